/*
 * Asks the system afresh on each read, so successive values can differ.
 */
namespace Pelliwick.Platform.Services;

public sealed class SystemLocalClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

namespace Pelliwick.Platform.Services;

/// <summary>The wall clock in the user's time zone (time stamps, file dates).</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

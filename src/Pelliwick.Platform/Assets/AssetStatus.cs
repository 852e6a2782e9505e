/*
 * Follows a load from Loading to Succeeded or Failed, then Released.
 */
namespace Pelliwick.Platform.Assets;

public enum AssetStatus
{
    Loading,
    Succeeded,
    Failed,
    Released,
}

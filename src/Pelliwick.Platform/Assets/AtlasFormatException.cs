/*
 * Reports an unusable atlas file; its message alone becomes the handle's error.
 */
namespace Pelliwick.Platform.Assets;

internal sealed class AtlasFormatException(string message) : Exception(message);

using System.Text.Json.Serialization;
using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Services;

namespace Pelliwick.Platform;

/// <summary>
/// Compiled readers and writers for the records read on the way to the first frame: reflection
/// would build them at run time, which costs tens of milliseconds at every start.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(PreferencesFile))]
[JsonSerializable(typeof(AtlasFile))]
internal sealed partial class PlatformJsonContext : JsonSerializerContext
{
}

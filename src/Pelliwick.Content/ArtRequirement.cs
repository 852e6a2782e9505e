namespace Pelliwick.Content;

/// <summary>A sprite that a catalogue entry (or a category's tab) needs in an atlas, and why.</summary>
/// <param name="Body">The body under which the part asks for the atlas; Standard for its own atlas.</param>
public sealed record ArtRequirement(string File, int? Entry, string AtlasKey, string Sprite, BodyType Body, string Use);

namespace Pelliwick.Platform.Services;

/// <summary>
/// What a shown text was made from: the English text (and plural) with its count and arguments, so
/// that it can be made again in another language.
/// </summary>
public sealed record Message(string Id, string? Plural = null, long Count = 0, object?[]? Args = null);

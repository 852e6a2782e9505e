namespace Pelliwick.Platform.Services;

/// <summary>
/// What a shown text was made from: the English text (and plural) with its count and arguments, so
/// that it can be made again in another language. <paramref name="Names"/>, when given, are the text's
/// own names by language code (a part pack's), used instead of the catalogues: the English text otherwise.
/// </summary>
public sealed record Message(string Id, string? Plural = null, long Count = 0, object?[]? Args = null, IReadOnlyDictionary<string, string>? Names = null);

using System.Globalization;

namespace Pelliwick.Platform.Services;

/// <summary>Culture-aware formatting and comparison of the user's texts.</summary>
public interface ITextCulture
{
    CultureInfo Culture { get; }

    /// <summary>Formats a date and time with a custom or standard pattern of the culture.</summary>
    string FormatDate(DateTime value, string pattern);

    /// <summary>Linguistic comparison for sorting (not by code units): negative, zero or positive.</summary>
    int Compare(string? a, string? b);
}

using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;

namespace Pelliwick.Save;

/// <summary>
/// One named save slot of the list: what a row shows and what sorting and filtering look at.
/// Rows are few and reused; a slot is bound to a row only while it is in view.
/// </summary>
public sealed class SaveSlot
{
    private readonly ITextCulture culture;
    private DateTime lastWriteTime;

    public SaveSlot(string saveName, DateTime lastWriteTime, ITextCulture culture)
    {
        this.culture = culture;
        SaveName = saveName;
        LastWriteTime = lastWriteTime;
    }

    /// <summary>The file name without folder and extension.</summary>
    public string SaveName { get; set; }

    /// <summary>The write time (local), shown in the user's culture and the key of date sorting.</summary>
    public DateTime LastWriteTime
    {
        get => lastWriteTime;
        set
        {
            lastWriteTime = value;
            // Formatted once here, so binding a row while scrolling allocates nothing.
            DateText = culture.FormatDate(value, DATE_FORMAT);
        }
    }

    public string DateText { get; private set; } = "";

    /// <summary>Day, month by name and year, then the time ("3 Jan 2027, 17:24"): no reader mistakes the day for the month.</summary>
    public const string DATE_FORMAT = "d MMM yyyy, HH:mm";

    /// <summary>Whether the last filter let it through; new and renamed slots keep what they had.</summary>
    public bool Shown { get; set; } = true;

    /// <summary>Its place among the shown slots; -1 when filtered out or gone.</summary>
    internal int ShownIndex { get; set; } = -1;

    /// <summary>The picture kept beside it, once read; none when it has none.</summary>
    public Sprite? Picture { get; internal set; }

    /// <summary>Whether its extras have been looked at (they are read when it first comes into view).</summary>
    internal bool PictureRead { get; set; }

    /// <summary>The row showing it now, or none while it is out of view.</summary>
    public UISaveItem? Row { get; internal set; }
}

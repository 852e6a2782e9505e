namespace Pelliwick.Platform.Ui.Drawing;

/// <summary>What happens to lines that do not fit the rectangle's height.</summary>
public enum TextOverflow
{
    /// <summary>Lines below the rectangle are drawn anyway.</summary>
    Overflow,

    /// <summary>Only the lines that fit completely are drawn.</summary>
    Truncate,
}

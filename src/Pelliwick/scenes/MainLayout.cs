using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Scenes;

/// <summary>Sizes and colours of the main screen, in canvas units of the 1080 × 1920 reference.</summary>
public static class MainLayout
{
    public const float MenuWidth = 1080f;
    public const float PageHeight = 600f;
    public const float TabBarHeight = 136f;
    public const float HandleHeight = 76f;
    public const float Tab = 78f;
    public const float TabSpacing = 8f;
    public const float Cell = 180f;

    /// <summary>Margin of an entry's icon inside its cell, as a share of the cell: small, so the item fills the cell.</summary>
    public const float EntryIconInset = 0.06f;

    /// <summary>Height of the whole main menu panel: page, tab bar and the handle above it.</summary>
    public const float MenuHeight = PageHeight + TabBarHeight + HandleHeight;

    /// <summary>Height of the main menu as a column beside the character in a wide window: the reference height.</summary>
    public const float ColumnHeight = 1920f;

    /// <summary>How far the panel's bottom edge sits below the screen when closed: only tab bar and handle stay in view.</summary>
    public const float ClosedDrop = PageHeight;

    public const float SideButton = 124f;
    public const float SideMargin = 36f;
    public const float SideTop = 48f;

    public const float SaveTitleHeight = 150f;

    /// <summary>Height of the save menu as a sheet in a tall window: the head and shoulders stay in view above it.</summary>
    public const float SaveSheetHeight = 1150f;
}

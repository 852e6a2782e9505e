namespace Pelliwick.Platform.Ui.Layout;

public enum ScaleMode
{
    /// <summary>One canvas unit is ScaleFactor pixels whatever the screen size.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is scaled to the screen.</summary>
    ScaleWithScreenSize,
}

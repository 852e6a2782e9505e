using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Customiser;

/// <summary>
/// The swatch rows of the panel: the palette of the channel being edited, the user's recent colours,
/// and the link toggle of a channel that shares its colour with others.
/// </summary>
public sealed class UISwatches : Component, IUpdatable
{
    public UIPartCustomiser? panel;
    public List<List<Image>> paletteRows = new();
    public SceneObject?[] paletteRowObjects = Array.Empty<SceneObject?>();
    public List<Image> recentSwatches = new();
    public SceneObject? recentRow;
    public Toggle? linkToggle;

    private ChannelSwatches? shown;
    private int shownRecent = -1;
    private bool shownOn;
    private bool refreshed;

    public void Update()
    {
        if (panel == null || !panel.IsOpen) return;
        var selected = panel.SelectedSwatches;
        int recent = panel.recentColours?.Version ?? 0;
        bool on = selected?.Link?.On ?? false;
        if (refreshed && ReferenceEquals(selected, shown) && recent == shownRecent && on == shownOn) return;
        refreshed = true;
        shown = selected;
        shownRecent = recent;
        shownOn = on;
        var palette = selected?.Palette;
        for (int r = 0; r < paletteRows.Count; r++)
        {
            var colours = palette != null && r < palette.Count ? palette[r] : null;
            paletteRowObjects[r]?.SetActive(colours != null);
            Fill(paletteRows[r], colours);
        }
        var recentColours = panel.recentColours?.Colours;
        recentRow?.SetActive(recentColours is { Count: > 0 });
        Fill(recentSwatches, recentColours);
        if (linkToggle != null)
        {
            linkToggle.SceneObject.SetActive(selected?.Link != null);
            linkToggle.SetIsOnWithoutNotify(on);
        }
    }

    private static void Fill(List<Image> swatches, IReadOnlyList<Color>? colours)
    {
        for (int i = 0; i < swatches.Count; i++)
        {
            bool used = colours != null && i < colours.Count;
            swatches[i].SceneObject.SetActive(used);
            if (used) swatches[i].Color = colours![i];
        }
    }

    /// <summary>
    /// The link toggle was turned: the channel's link follows it, and turned on, the linked channels
    /// take the colour being edited at once, in the same session (one undo step, put back by Cancel).
    /// </summary>
    public void SetLinked(bool on)
    {
        if (panel?.SelectedSwatches?.Link is not { } link) return;
        link.On = on;
        if (on) panel.ReapplyCurrent();
    }
}

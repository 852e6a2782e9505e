/*
 * Pairs a catalogue page with the look of its tab button. Open and Close pass the call to the page
 * and then set the matching look; OpenAnim and CloseAnim change only the look. UITabManager drives
 * the pair, closing the old tab before it opens the new one.
 */
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Ui;

/// <summary>A tab of the main menu bound to one catalogue page; its background shows whether it is selected.</summary>
public sealed class UITab : Component
{
    public Button? button;
    public UIMenu? menu;
    public Sprite? selectedSprite;
    public Sprite? deselectedSprite;
    public Image? backgroundImage;

    /// <summary>Colours of the background and of the tab's glyph (optional) in either look.</summary>
    public Color selectedColor = Color.White;
    public Color deselectedColor = Color.White;
    public Image? iconImage;
    public Color selectedIconColor = Color.White;
    public Color deselectedIconColor = Color.Black;

    protected override void Created()
    {
        // Replaces any button assigned beforehand. The background is the image on the button's own
        // object, so without a button there is none and only the glyph changes its look.
        button = SceneObject.GetComponentInChildren<Button>();
        backgroundImage = button?.GetComponent<Image>();
    }

    public void Open(bool loadIcons)
    {
        // A tab with no page still takes the selected look.
        menu?.Open(loadIcons);
        OpenAnim();
    }

    public void Close()
    {
        menu?.Close();
        CloseAnim();
    }

    public void OpenAnim()
    {
        // The look changes at once, without a tween; background and glyph are checked separately,
        // so either may be missing.
        if (backgroundImage != null)
        {
            backgroundImage.Sprite = selectedSprite;
            backgroundImage.Color = selectedColor;
        }
        if (iconImage != null) iconImage.Color = selectedIconColor;
    }

    public void CloseAnim()
    {
        if (backgroundImage != null)
        {
            backgroundImage.Sprite = deselectedSprite;
            backgroundImage.Color = deselectedColor;
        }
        if (iconImage != null) iconImage.Color = deselectedIconColor;
    }
}

/*
 * Lays out five cards on one canvas, each filled by its own method with working controls. The
 * listeners are closures over local variables, such as a tap count or the chosen outline, so the
 * state lives as long as the controls do and the class itself holds none. Positions are given from
 * the top-left corner, x to the right and y down, and Card and At turn them into anchored offsets.
 * The cards meet in one place: the Fade button in "Buttons" dims the "Toggles" card.
 */
using System.Globalization;
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>A scene that shows every control of the toolkit working (run with --scene widgets).</summary>
public static class WidgetGallery
{
    public static void Build(Scene scene)
    {
        UiFactory.EventSystem(scene);
        var canvas = UiFactory.Canvas(scene, "Gallery Canvas");
        var root = canvas.SceneObject;
        var skin = UiSkin.Of(scene.Engine);

        var bg = UiFactory.Image(root, "Background", null, skin.Background);
        UiFactory.Rect(bg.SceneObject).Stretch();
        bg.RaycastTarget = false;

        var title = UiFactory.Label(root, "Title", "Widget gallery", 64, skin.Text);
        UiFactory.Rect(title.SceneObject).Place(new Vector2(0.5f, 1), new Vector2(1000, 110), new Vector2(0, -30), new Vector2(0.5f, 1));

        // Made before the "Buttons" card, whose Fade button needs it as a target; its own controls
        // can follow later because the fade acts on the card's group.
        var toggles = Card(root, "Toggles", skin, new Vector2(560, 150), new Vector2(480, 420));
        BuildButtons(Card(root, "Buttons", skin, new Vector2(40, 150), new Vector2(480, 420)), skin, toggles);
        BuildToggles(toggles, skin);
        BuildSliderAndText(Card(root, "Slider and text", skin, new Vector2(40, 600), new Vector2(1000, 360)), skin);
        var grid = Card(root, "Scroll grid", skin, new Vector2(40, 990), new Vector2(480, 880));
        BuildColor(Card(root, "Colour", skin, new Vector2(560, 990), new Vector2(480, 880)), skin);
        BuildGrid(grid, skin);
    }

    /// <summary>A panel placed by its top-left corner (x right, y down from the canvas top) with a heading.</summary>
    private static SceneObject Card(SceneObject root, string heading, UiSkin skin, Vector2 topLeft, Vector2 size)
    {
        var panel = SkinnedControls.Panel(root, heading, skin, size);
        // The sign of y is flipped since offsets grow upwards: a card at (40, 150) gets the offset
        // (40, -150).
        UiFactory.Rect(panel.SceneObject).Place(new Vector2(0, 1), size, new Vector2(topLeft.X, -topLeft.Y), new Vector2(0, 1));
        var label = UiFactory.Label(panel.SceneObject, "Heading", heading, 40, skin.Text, TextAnchor.MiddleLeft);
        UiFactory.Rect(label.SceneObject).Place(new Vector2(0, 1), new Vector2(size.X - 60, 70), new Vector2(30, -16), new Vector2(0, 1));
        // BuildButtons fetches this group from the card it fades and does not check for null, so
        // it has to be added here.
        panel.SceneObject.AddComponent<CanvasGroup>();
        return panel.SceneObject;
    }

    /// <summary>
    /// Places a control by its top-left corner inside a card. Without a size it keeps the one the
    /// control was created with, so leave it out only for controls that were given one.
    /// </summary>
    private static void At(SceneObject o, float x, float y, Vector2? size = null)
    {
        var r = UiFactory.Rect(o);
        r.Place(new Vector2(0, 1), size ?? r.SizeDelta, new Vector2(x, -y), new Vector2(0, 1));
    }

    private static void BuildButtons(SceneObject card, UiSkin skin, SceneObject fadeTarget)
    {
        // Captured by the listener below, so the count carries on from tap to tap and starts again
        // when the scene is rebuilt.
        int taps = 0;
        var count = UiFactory.Label(card, "Count", "Taps: 0", 34, skin.MutedText, TextAnchor.MiddleLeft);
        At(count.SceneObject, 30, 330, new Vector2(420, 60));
        var tap = SkinnedControls.Button(card, "Tap", "Tap me", skin, new Vector2(420, 90));
        At(tap.SceneObject, 30, 100);
        tap.OnClick.AddPersistentListener(() => count.Text = "Taps: " + (++taps).ToString(CultureInfo.CurrentCulture));
        var disabled = SkinnedControls.Button(card, "Disabled", "Disabled", skin, new Vector2(200, 90), primary: false);
        disabled.Interactable = false;
        At(disabled.SceneObject, 30, 215);
        var fade = SkinnedControls.Button(card, "Fade", "Fade", skin, new Vector2(200, 90), primary: false);
        At(fade.SceneObject, 250, 215);
        var group = fadeTarget.GetComponent<CanvasGroup>()!;
        fade.OnClick.AddPersistentListener(() =>
        {
            var engine = card.Engine!;
            // A fade still running would go on writing the same alpha and fight the new one.
            engine.Tweens.Stop(group);
            // The direction comes from the alpha at this moment, not from a stored flag. A tap
            // while dimming turns back once alpha has come down to 0.6 or less, but at 0.8 it dims
            // again.
            bool dim = group.Alpha > 0.6f;
            // Takes effect at once, so a card being dimmed stops answering before the 0.3 second
            // fade is over.
            group.Interactable = !dim;
            engine.Tweens.Fade(group, dim ? 0.35f : 1f, 0.3f);
        });
    }

    private static void BuildToggles(SceneObject card, UiSkin skin)
    {
        var status = UiFactory.Label(card, "Status", "Size: Medium", 34, skin.MutedText, TextAnchor.MiddleLeft);
        At(status.SceneObject, 30, 340, new Vector2(420, 56));
        // It is given no group, so it switches independently of the three sizes below.
        var check = SkinnedControls.Toggle(card, "Sparkle", "Sparkles", skin, null, true);
        At(check.SceneObject, 30, 96);
        var group = card.AddComponent<ToggleGroup>();
        string[] names = { "Small", "Medium", "Large" };
        for (int i = 0; i < names.Length; i++)
        {
            // Only index 1 starts on, which must agree with the "Size: Medium" the status label
            // starts with.
            var t = SkinnedControls.Toggle(card, names[i], names[i], skin, group, i == 1);
            // The rows start at 176, 230 and 284, each 52 high with 2 between them; the last ends
            // at 336, just above the status label at 340.
            At(t.SceneObject, 30, 176 + i * 54, new Vector2(420, 52));
            // A copy for each pass. The listener would otherwise read names[i] after the loop,
            // when i is 3 and outside the array.
            var name = names[i];
            // Choosing another size also switches the old one off; ignoring that event keeps the
            // old name from overwriting the new one, whichever comes first.
            t.OnValueChanged.AddPersistentListener(on => { if (on) status.Text = "Size: " + name; });
        }
        check.OnValueChanged.AddPersistentListener(on => status.Text = on ? "Sparkles on" : "Sparkles off");
    }

    private static void BuildSliderAndText(SceneObject card, UiSkin skin)
    {
        var value = UiFactory.Label(card, "Value", "50", 34, skin.Text, TextAnchor.MiddleRight);
        At(value.SceneObject, 800, 100, new Vector2(170, 64));
        // The starting value 50 is repeated as the label's first text, because the listener is
        // attached only afterwards.
        var slider = SkinnedControls.Slider(card, "Slider", skin, 0, 100, 50, 760);
        slider.WholeNumbers = true;
        At(slider.SceneObject, 30, 100);
        slider.OnValueChanged.AddPersistentListener(v => value.Text = v.ToString("0", CultureInfo.CurrentCulture));

        var field = SkinnedControls.InputField(card, "Name", "Type a name", skin, new Vector2(560, 96));
        At(field.SceneObject, 30, 200);
        field.CharacterLimit = 15;
        // Returns the character to accept it or '\0' to refuse it. ASCII letters and digits pass;
        // a space passes only after a character that is not a space. After "Al" a space is
        // accepted, a second one is refused, and so is one at index 0, where the index test also
        // guards the lookup of index - 1.
        field.OnValidateInput = static (text, index, ch) => char.IsAsciiLetterOrDigit(ch) || (ch == ' ' && index > 0 && text[index - 1] != ' ') ? ch : '\0';
        var done = UiFactory.Label(card, "Edited", "Letters, digits, spaces", 30, skin.MutedText, TextAnchor.MiddleLeft);
        At(done.SceneObject, 620, 216, new Vector2(360, 64));
        // The greeting can reach 7 + 15 + 1 = 23 characters with a full name, so the font may
        // shrink from 30 down to 18 to fit the 360 unit label.
        done.AutoSize = true;
        done.MinFontSize = 18;
        done.MaxFontSize = 30;
        field.OnEndEdit.AddPersistentListener(t => done.Text = t.Length == 0 ? "Nothing typed" : "Hello, " + t + "!");
    }

    private static void BuildGrid(SceneObject card, UiSkin skin)
    {
        var picked = UiFactory.Label(card, "Picked", "Pick one", 32, skin.MutedText, TextAnchor.MiddleRight);
        UiFactory.Rect(picked.SceneObject).Place(new Vector2(1, 1), new Vector2(220, 70), new Vector2(-30, -16), new Vector2(1, 1));
        var scroll = SkinnedControls.ScrollView(card, "Scroll", skin, new Vector2(440, 770), out var content);
        At(scroll.SceneObject, 20, 96);
        var grid = content.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(92, 92);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = Padding.All(6);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Four columns need 4 * 92 + 3 * 10 + 2 * 6 = 410 of the 440 units of width. The 120 icons
        // make 30 rows, 3062 units high against a view of 770, so there is plenty to scroll.
        grid.ConstraintCount = 4;
        // One variable shared by all the icon listeners, which is how a click finds the outline to
        // clear; null until the first pick.
        Outline? chosen = null;
        for (int i = 0; i < 120; i++)
        {
            // Hue runs from 0 to 119/120. It stops short of 1, which would be the same red as 0.
            var colour = Color.FromHsv(i / 120f, 0.55f, 0.95f);
            var b = SkinnedControls.IconButton(content.Owner, "Icon " + i, skin.Get(UiSkin.Circle), colour, skin, 92);
            var outline = b.GetComponent<Outline>()!;
            int n = i + 1;
            b.OnClick.AddPersistentListener(() =>
            {
                // The old outline goes off before the new one comes on, so tapping the chosen icon
                // again leaves it outlined.
                if (chosen != null) chosen.Enabled = false;
                chosen = outline;
                outline.Enabled = true;
                picked.Text = "Picked " + n.ToString(CultureInfo.CurrentCulture);
            });
        }
    }

    private static void BuildColor(SceneObject card, UiSkin skin)
    {
        var picker = SkinnedControls.ColorPicker(card, "Picker", skin);
        var pn = UiFactory.Rect(picker.SceneObject);
        pn.Place(new Vector2(0.5f, 1), new Vector2(640, 860), new Vector2(0, -100), new Vector2(0.5f, 1));
        // The picker is laid out at 640 by 860 and shrunk to about 422 by 568 to fit the card.
        // With the pivot on its top edge it stays 100 below the card's top and ends near 668,
        // above the button at 690.
        pn.LocalScale = new Vector3(0.66f, 0.66f, 1f);
        var status = UiFactory.Label(card, "Changes", "Changes: 0", 30, skin.MutedText, TextAnchor.MiddleLeft);
        At(status.SceneObject, 30, 800, new Vector2(260, 56));
        int changes = 0;
        picker.OnColorChanged.AddPersistentListener(_ => status.Text = "Changes: " + (++changes).ToString(CultureInfo.CurrentCulture));
        var alpha = SkinnedControls.Toggle(card, "Alpha", "Alpha", skin, null, true);
        At(alpha.SceneObject, 262, 792, new Vector2(200, 72));
        alpha.OnValueChanged.AddPersistentListener(on => picker.ShowAlpha = on);
        var random = SkinnedControls.Button(card, "Random", "Random colour", skin, new Vector2(420, 84), primary: false);
        At(random.SceneObject, 30, 690);
        // The fixed seed makes the run of random colours repeat each time the gallery is built.
        var rng = new Random(7);
        // Only hue varies; the picker's present alpha is read at the click and kept.
        random.OnClick.AddPersistentListener(() => picker.CurrentColor = Color.FromHsv((float)rng.NextDouble(), 0.6f, 1f, picker.CurrentColor.a));
        // Set without notifying because the change listener is already attached and would count
        // this first colour, while the label should start at 0.
        picker.SetColorWithoutNotify(skin.Primary);
    }
}

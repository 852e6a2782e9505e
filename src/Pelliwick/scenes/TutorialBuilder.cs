/*
 * Builds the tutorial's object tree in code and hands back the UITutorial component attached to
 * its root. Build lays out a canvas, a stretched root carrying the dim image and the dismiss
 * button, and a card whose rows come from StepRow, one per entry of Steps. The card's height and
 * the rows' offsets share the constant Row and the literal 230, so a change to one has to be
 * matched in the other. Closing is left to UITutorial.Dismiss, which the button calls.
 */
using System.Numerics;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>
/// The first-run tutorial: a card over a dimmed screen with one line per thing to know, each with
/// the interface's own icon for it. A tap anywhere or Escape dismisses it.
/// </summary>
public static class TutorialBuilder
{
    public const int CanvasOrder = 20;
    public const float CardWidth = 920f;
    /// <summary>
    /// The pitch from one row's top to the next; the row itself is 20 shorter, which leaves the gap
    /// between rows.
    /// </summary>
    private const float Row = 170f;
    private const float Bubble = 120f;

    /// <summary>The steps, each with its glyph; the texts are made in the language current when read.</summary>
    public static (string icon, string text)[] Steps =>
    [
        ("TAB_HAIRFRONT", T("Open a category from the tabs at the bottom.")),
        ("TAB_CLOTHES", T("Tap a part to put it on; tap it again to take it off.")),
        ("ICON_PALETTE", T("Recolour it in the panel that opens, then tap the tick to keep it.")),
        ("ICON_RANDOMISE", T("The die at the top right rolls a new look; locked parts stay.")),
        ("ICON_SAVE_MENU", T("Your saves are behind the button at the top left.")),
        ("ICON_CAPTURE_MODE", T("Take a picture or a video of your character with the camera.")),
    ];

    /// <summary>
    /// Creates a new canvas on every call; the build number is only passed on to the returned
    /// component.
    /// </summary>
    public static UITutorial Build(Scene scene, UiSkin skin, int buildNumber)
    {
        var canvas = UiFactory.Canvas(scene, "Tutorial", CanvasOrder).SceneObject;
        var root = UiFactory.Object(canvas, "Tutorial");
        UiFactory.Rect(root).Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.1f, 0.08f, 0.16f, 0.55f);
        var dismiss = root.AddComponent<Button>();
        // The dim image fills the stretched root, so it gives the button its full-screen area;
        // with no transition a press leaves its colour alone.
        dismiss.TargetGraphic = dim;
        dismiss.Transition = Transition.None;

        // Header, rows and footer: six steps give 230 + 6 * 170 + 110 = 1360, so adding a step
        // grows the card by itself.
        float height = 230f + Steps.Length * Row + 110f;
        var card = SkinnedControls.Panel(root, "Card", skin, new Vector2(CardWidth, height)).SceneObject;
        var title = UiFactory.Label(card, "Title", T("Welcome to Pelliwick"), 60f, skin.Text).ShrinkToFit(36f);
        UiFactory.Rect(title.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(CardWidth - 80f, 90f), new Vector2(0f, -60f), new Vector2(0.5f, 1f));
        var subtitle = UiFactory.Label(card, "Subtitle", T("Make a character of your own"), 38f, skin.MutedText).ShrinkToFit(26f);
        UiFactory.Rect(subtitle.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(CardWidth - 80f, 56f), new Vector2(0f, -150f), new Vector2(0.5f, 1f));

        for (int i = 0; i < Steps.Length; i++) StepRow(card, i, skin);

        var hint = UiFactory.Label(card, "Hint", T("Tap anywhere to begin"), 36f, skin.Primary).ShrinkToFit(26f);
        UiFactory.Rect(hint.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(CardWidth - 80f, 60f), new Vector2(0f, 40f), new Vector2(0.5f, 0f));

        // Made before the click is wired, since the listener is this instance's own method.
        var tutorial = root.AddComponent(new UITutorial { buildNumber = buildNumber });
        // The screen's own keys wait while it shows, as under a question.
        root.AddComponent<FocusTrap>();
        dismiss.OnClick.AddPersistentListener(tutorial.Dismiss);
        return tutorial;
    }

    private static void StepRow(SceneObject card, int i, UiSkin skin)
    {
        // Steps builds a fresh array at each read, so the index must come from the same list that
        // Build counts.
        var (icon, text) = Steps[i];
        var row = UiFactory.Object(card, "Step " + i);
        var topLeft = new Vector2(0f, 1f);
        // Measured down from the card's top left: row 0 starts at -230 and row 5 at -1080, with 50
        // left free on either side.
        UiFactory.Rect(row).Place(topLeft, new Vector2(CardWidth - 100f, Row - 20f), new Vector2(50f, -230f - i * Row), topLeft);
        var bubble = UiFactory.Image(row, "Bubble", skin.Get(UiSkin.Circle), skin.FieldColor, new Vector2(Bubble, Bubble));
        var left = new Vector2(0f, 0.5f);
        UiFactory.Rect(bubble.SceneObject).Place(left, new Vector2(Bubble, Bubble), Vector2.Zero, left);
        bubble.RaycastTarget = false;
        var glyph = UiFactory.Image(bubble.SceneObject, "Icon", skin.Get(icon), skin.Primary);
        // Insets of 26 leave the icon a 68 by 68 square inside the 120 bubble.
        UiFactory.Rect(glyph.SceneObject).Stretch(26f, 26f, 26f, 26f);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        var label = UiFactory.Label(row, "Text", text, 38f, skin.Text, TextAnchor.MiddleLeft).ShrinkToFit(26f);
        // The text takes what the bubble and a 36 gap leave of the row: 920 - 100 - 120 - 36 =
        // 664.
        UiFactory.Rect(label.SceneObject).Place(left, new Vector2(CardWidth - 100f - Bubble - 36f, Row - 20f), new Vector2(Bubble + 36f, 0f), left);
        label.RaycastTarget = false;
    }
}

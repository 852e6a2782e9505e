/*
 * Builds the rows that SaveManager asks for through the factories SidePanels gives it. Slot and
 * AutoSave both go through Build, which lays out the picture, name field and date, wires the
 * controls to the item's own methods, then gives the item its references and attaches it to the
 * row. The editable flag makes the difference: an autosave row has a locked name field and no
 * Delete or Overwrite button.
 */
using System.Numerics;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>The rows of the save list: a slot row with its name field, date and three buttons; an autosave row that only loads.</summary>
internal static class SaveRows
{
    public const float Width = SaveListView.RowWidth;
    public const float Height = SaveListView.RowHeight;
    private const float ButtonSize = 96f;
    private const float PictureHeight = Height - 12f;
    /// <summary>
    /// Width follows from height by the capture's proportions: a 3 by 4 capture at a height of 120
    /// would be 90 wide. Multiplying first keeps the division in floating point.
    /// </summary>
    private const float PictureWidth = PictureHeight * SlotPicture.Width / SlotPicture.Height;
    /// <summary>
    /// The 12 is the picture's own offset from the row's left edge and must match its placement in
    /// Build; the 14 is the gap after it.
    /// </summary>
    private const float TextLeft = 12f + PictureWidth + 14f;

    public static UISaveItem Slot(SceneObject parent, UiSkin skin) => Build(new UISaveItem(), parent, skin, editable: true);

    public static UIAutoSaveItem AutoSave(SceneObject parent, UiSkin skin) => Build(new UIAutoSaveItem(), parent, skin, editable: false);

    /// <summary>
    /// Generic so that each caller gets back the concrete item it passed in, while the constraint
    /// gives access to the UISaveItem members wired here.
    /// </summary>
    private static T Build<T>(T item, SceneObject parent, UiSkin skin, bool editable) where T : UISaveItem
    {
        var row = UiFactory.Object(parent, "Save row", new Vector2(Width, Height));
        var bg = row.AddComponent<Image>();
        bg.Sprite = skin.Get("BUTTON_ROUNDED");
        bg.Type = ImageType.Sliced;
        bg.Color = editable ? skin.Surface : skin.FieldColor;

        // The character as saved, in the capture's proportions, at the row's left.
        var picture = UiFactory.Image(row, "Picture", null, Color.Clear, new Vector2(PictureWidth, PictureHeight));
        UiFactory.Rect(picture.SceneObject).Place(new Vector2(0f, 0.5f), new Vector2(PictureWidth, PictureHeight), new Vector2(12f, 0f), new Vector2(0f, 0.5f));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;

        var name = SkinnedControls.InputField(row, "Name", "Name", skin, new Vector2(500f, 72f));
        UiFactory.Rect(name.SceneObject).Place(new Vector2(0f, 1f), new Vector2(500f, 72f), new Vector2(TextLeft, -10f), new Vector2(0f, 1f));
        var validator = new UITextValidator();
        validator.Refused += item.Refuse;
        name.Validator = validator;
        name.OnEndEdit.AddListener(_ => item.Rename());
        // Rename is wired on both kinds of row; locking the field is what keeps an autosave's name
        // from being edited.
        if (!editable)
        {
            name.ReadOnly = true;
            name.Interactable = false;
        }
        Tip(name.SceneObject, editable ? "Rename: type a new name" : "An automatic save");

        var date = UiFactory.Label(row, "Date", "", 28f, skin.MutedText, TextAnchor.MiddleLeft);
        date.Wrap = false;
        date.RaycastTarget = false;
        UiFactory.Rect(date.SceneObject).Place(new Vector2(0f, 0f), new Vector2(500f, 40f), new Vector2(TextLeft + 24f, 8f), new Vector2(0f, 0f));

        // Buttons run leftwards from the right edge, each taking 96 + 12 = 108: Delete at -16,
        // Overwrite at -124, Load at -232. On an autosave row Load comes first and takes -16.
        float x = -16f;
        if (editable)
        {
            Action(row, skin, "Delete", "ICON_DELETE", "Delete this save", ref x).OnClick.AddListener(item.Delete);
            Action(row, skin, "Overwrite", "ICON_OVERWRITE", "Overwrite with the current character", ref x).OnClick.AddListener(item.Save);
        }
        Action(row, skin, "Load", "ICON_LOAD", "Load this save", ref x).OnClick.AddListener(item.Load);

        // Set before the item is added to the row, so it already has its references when it
        // becomes a component.
        item.nameInput = name;
        item.dateLabel = date;
        item.picture = picture;
        row.AddComponent(item);
        return item;
    }

    /// <summary>
    /// Places a button with its right edge at x, then moves x on for the next, so the order of
    /// calls is the order from right to left.
    /// </summary>
    private static Button Action(SceneObject row, UiSkin skin, string name, string icon, string tip, ref float x)
    {
        var button = SkinnedControls.IconButton(row, name, skin.Get(icon), skin.Text, skin, ButtonSize);
        UiFactory.Rect(button.SceneObject).Place(new Vector2(1f, 0.5f), new Vector2(ButtonSize, ButtonSize), new Vector2(x, 0f), new Vector2(1f, 0.5f));
        x -= ButtonSize + 12f;
        Tip(button.SceneObject, tip);
        return button;
    }

    private static void Tip(SceneObject o, string text) => o.AddComponent(new UITooltipSource { text = text });
}

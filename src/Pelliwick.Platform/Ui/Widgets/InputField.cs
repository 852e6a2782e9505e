/*
 * Edits one line of text held as a string with two indices, caret and anchor, whose span is the
 * selection. Focus arrives through OnSelect, a press or HandleSubmit and leads to Activate; from
 * then on Update feeds the frame's key presses to HandleKey and typed text to Insert until
 * Deactivate ends the edit. Changes to the text pass through Changed, which refreshes the label
 * and placeholder and, if asked, raises OnValueChanged. Both indices must stay within 0 and the
 * text's length, since SelectedText and the deletions cut the string with them.
 */
using System.Numerics;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;

namespace Pelliwick.Platform.Ui.Widgets;

/// <summary>
/// A one-line text field: caret, selection by mouse and shift+arrows, home/end, backspace/delete,
/// copy, cut and paste through the engine's clipboard, a character limit, and a per-character
/// validator applied to typed and pasted characters alike. Editing ends on Enter, on focus loss
/// and on Escape (which first restores the text it had when editing began); each end raises
/// <see cref="OnEndEdit"/> once.
/// </summary>
public sealed class InputField : Selectable, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    private string text = "";
    /// <summary>
    /// The text when editing began, which Escape puts back.
    /// </summary>
    private string originalText = "";
    /// <summary>
    /// Caret and anchor count boundaries between characters: 0 is before the first and text.Length
    /// after the last. Equal values mean that nothing is selected.
    /// </summary>
    private int caret;
    private int anchor;
    private bool focused;
    private double blinkStart;

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised on Enter, before the end of the edit.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    /// <summary>Shows what was typed: the user's data.</summary>
    public TextLabel? TextComponent
    {
        get => textComponent;
        set
        {
            textComponent = value;
            if (value != null) value.ShowsData = true;
        }
    }

    private TextLabel? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters the text may have; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>A validator that inserts accepted characters itself (see <see cref="InputValidator"/>).</summary>
    public InputValidator? Validator { get; set; }

    /// <summary>Simple validator: given the text, the insertion index and the character, the character to insert or '\0'.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public bool ReadOnly { get; set; }
    public Color CaretColor { get; set; } = new(0.15f, 0.15f, 0.2f, 1f);
    public Color SelectionColor { get; set; } = new(0.55f, 0.7f, 1f, 0.5f);

    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 3f;

    public bool IsFocused => focused;
    public int CaretPosition => caret;
    public int SelectionStart => Math.Min(caret, anchor);
    public int SelectionEnd => Math.Max(caret, anchor);
    public string SelectedText => text.Substring(SelectionStart, SelectionEnd - SelectionStart);

    public InputField() => ShowSelectedLook = true;

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>
    /// Applies the character limit but no validator. Equal text returns early without an event, and
    /// both indices are pulled back when the new text is shorter.
    /// </summary>
    private void SetText(string value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        if (value == text) return;
        text = value;
        caret = Math.Min(caret, text.Length);
        anchor = Math.Min(anchor, text.Length);
        Changed(notify);
    }

    private void Changed(bool notify)
    {
        UpdateDisplay();
        if (notify) OnValueChanged.Invoke(text);
    }

    private void UpdateDisplay()
    {
        if (TextComponent != null) TextComponent.Text = text;
        if (Placeholder != null) Placeholder.Enabled = text.Length == 0;
    }

    /// <summary>Puts the caret at a position, optionally keeping the other end of the selection.</summary>
    public void MoveCaret(int position, bool extendSelection = false)
    {
        // Clamping here lets the key handling pass caret - 1 or caret + 1 without checking the
        // ends.
        caret = Math.Clamp(position, 0, text.Length);
        if (!extendSelection) anchor = caret;
        // Restarting the blink keeps the caret visible while it moves. Outside an engine the time
        // is simply 0.
        blinkStart = SceneObject?.Engine?.Time.Now ?? 0;
    }

    public void SelectAll()
    {
        anchor = 0;
        caret = text.Length;
    }

    /// <summary>Starts editing (takes the focus through the event system when there is one).</summary>
    public void ActivateInputField()
    {
        var es = SceneObject.Scene?.Context.EventSystem;
        // Selection by the event system reaches Activate through OnSelect. When the object is
        // already selected, as after Enter ended an edit, Activate has to be called directly.
        if (es != null && es.CurrentSelected != SceneObject) es.SetSelected(SceneObject);
        else Activate();
    }

    /// <summary>Ends editing (the focus goes), raising the end-of-edit event.</summary>
    public void DeactivateInputField()
    {
        var es = SceneObject.Scene?.Context.EventSystem;
        if (es != null && es.CurrentSelected == SceneObject) es.SetSelected(null);
        else Deactivate();
    }

    private void Activate()
    {
        if (focused || !IsInteractable()) return;
        focused = true;
        originalText = text;
        SelectAll();
        blinkStart = Engine.Time.Now;
    }

    private void Deactivate()
    {
        // Several paths can end the same edit, for example Enter and a later loss of focus; this
        // check lets only the first raise OnEndEdit.
        if (!focused) return;
        // Cleared before the event so that listeners see IsFocused as false and may write a new
        // text.
        focused = false;
        anchor = caret;
        if (TextComponent != null) TextComponent.ScrollX = 0f;
        OnEndEdit.Invoke(text);
    }

    /// <summary>Enter or Space on the focused field that is not being edited starts editing it.</summary>
    public void HandleSubmit()
    {
        Activate();
        SelectAll();
    }

    public override void OnSelect(PointerEventData? eventData)
    {
        base.OnSelect(eventData);
        Activate();
    }

    public override void OnDeselect(PointerEventData? eventData)
    {
        base.OnDeselect(eventData);
        Deactivate();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        var list = Context.Ui.InputFields;
        // The check keeps the field from being listed twice.
        if (!list.Contains(this)) list.Add(this);
        UpdateDisplay();
        EnsureCaretGraphic();
    }

    protected internal override void OnDisabled()
    {
        Context.Ui.InputFields.Remove(this);
        base.OnDisabled();
        // A field disabled in the middle of an edit still ends it, with the event.
        Deactivate();
    }

    /// <summary>
    /// Adds the caret object beside the label, under the label's parent. A caret already there is
    /// reused, so enabling the field again does not add a second one. Without a label or a parent
    /// nothing is made.
    /// </summary>
    private void EnsureCaretGraphic()
    {
        var label = TextComponent;
        if (label == null || label.SceneObject.Parent is not { } area) return;
        for (int i = 0; i < area.ChildCount; i++)
            if (area.GetChild(i).GetComponent<InputCaret>() is { } existing) { existing.Field = this; return; }
        var caretObject = new SceneObject("Caret", area, new RectNode());
        ((RectNode)caretObject.Node).Stretch();
        caretObject.SetSiblingIndex(label.SceneObject.SiblingIndex);
        caretObject.AddComponent(new InputCaret { Field = this, RaycastTarget = false });
    }

    public override void Update()
    {
        base.Update();
        if (!focused) return;
        // A field that stops being interactable during an edit gives up the focus and handles no
        // input this frame.
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = Engine.Input;
        var keys = input.KeyPresses;
        // Enter or Escape may end the edit partway through the list, so focus is checked before
        // each key and the remaining presses are dropped.
        for (int i = 0; i < keys.Count && focused; i++) HandleKey(keys[i].Key, keys[i].Shift, keys[i].Control);
        // Text that arrives with Control held is ignored, so shortcuts such as Ctrl+V do not also
        // type a letter.
        if (focused && input.TypedText.Length > 0 && !input.ControlHeld) Insert(input.TypedText);
        if (focused) KeepCaretVisible();
    }

    private void HandleKey(Key key, bool shift, bool control)
    {
        switch (key)
        {
            case Key.Left:
                // Without Shift an arrow first collapses the selection to its own side: with 2 to
                // 5 selected, Left goes to 2 and Right to 5.
                if (!shift && caret != anchor) MoveCaret(SelectionStart);
                else MoveCaret(control ? WordStart(caret) : caret - 1, shift);
                break;
            case Key.Right:
                if (!shift && caret != anchor) MoveCaret(SelectionEnd);
                else MoveCaret(control ? WordEnd(caret) : caret + 1, shift);
                break;
            case Key.Home:
            case Key.Up:
                MoveCaret(0, shift);
                break;
            case Key.End:
            case Key.Down:
                MoveCaret(text.Length, shift);
                break;
            case Key.Backspace:
                if (ReadOnly) break;
                if (caret != anchor) DeleteSelection(true);
                else if (caret > 0) Remove(control ? WordStart(caret) : caret - 1, caret);
                break;
            case Key.Delete:
                if (ReadOnly) break;
                if (caret != anchor) DeleteSelection(true);
                else if (caret < text.Length) Remove(caret, control ? WordEnd(caret) : caret + 1);
                break;
            case Key.A when control:
                SelectAll();
                break;
            case Key.C when control:
                if (caret != anchor) Engine.Services.Clipboard.SetText(SelectedText);
                break;
            case Key.X when control:
                if (caret == anchor) break;
                Engine.Services.Clipboard.SetText(SelectedText);
                // On a read-only field cut works as copy.
                if (!ReadOnly) DeleteSelection(true);
                break;
            case Key.V when control:
                // Pasting takes the same route as typing, so the limit, the validators and
                // ReadOnly apply to it.
                Insert(Engine.Services.Clipboard.GetText());
                break;
            // Editing ends; the focus stays, so Tab goes on from here and Enter edits again.
            case Key.Enter:
                OnSubmit.Invoke(text);
                Deactivate();
                break;
            case Key.Escape:
                // Restoring raises OnValueChanged if the text had changed, and the OnEndEdit that
                // follows carries the restored text.
                SetText(originalText, true);
                Deactivate();
                break;
        }
    }

    /// <summary>
    /// Steps back over spaces, then to the start of the word before them. In "ab cd", 5 gives 3 and
    /// 3 gives 0.
    /// </summary>
    private int WordStart(int from)
    {
        int i = Math.Max(0, from - 1);
        while (i > 0 && text[i] == ' ') i--;
        while (i > 0 && text[i - 1] != ' ') i--;
        return i;
    }

    /// <summary>
    /// Skips spaces, then runs to the end of the next word. In "ab cd", 0 gives 2 and 2 gives 5.
    /// </summary>
    private int WordEnd(int from)
    {
        int i = from;
        while (i < text.Length && text[i] == ' ') i++;
        while (i < text.Length && text[i] != ' ') i++;
        return i;
    }

    private void Remove(int from, int to)
    {
        from = Math.Clamp(from, 0, text.Length);
        to = Math.Clamp(to, from, text.Length);
        if (to == from) return;
        text = text.Remove(from, to - from);
        caret = anchor = from;
        blinkStart = Engine.Time.Now;
        Changed(true);
    }

    /// <summary>
    /// Insert passes false, so that replacing a selection raises one change at its end instead of
    /// one for the deletion and one for the new text.
    /// </summary>
    private void DeleteSelection(bool notify)
    {
        int start = SelectionStart, end = SelectionEnd;
        if (start == end) return;
        text = text.Remove(start, end - start);
        caret = anchor = start;
        if (notify) Changed(true);
    }

    /// <summary>Types or pastes text at the caret, replacing the selection, one validated character at a time.</summary>
    public void Insert(string input)
    {
        if (ReadOnly || string.IsNullOrEmpty(input)) return;
        var before = text;
        // Removed before the limit is checked, so a full field can still have its selection
        // replaced.
        DeleteSelection(false);
        foreach (var ch in input)
        {
            // Drops line breaks and tabs from pasted text, which keeps the field to one line.
            if (char.IsControl(ch)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            if (Validator != null)
            {
                var t = text;
                int pos = caret;
                // The validator edits the local copies t and pos, so whatever it did to them is
                // discarded when it refuses the character.
                if (Validator.Validate(ref t, ref pos, ch) == '\0') continue;
                text = t ?? "";
                caret = Math.Clamp(pos, 0, text.Length);
                if (CharacterLimit > 0 && text.Length > CharacterLimit) text = text[..CharacterLimit];
            }
            else
            {
                // Without a validator the character goes in as it is; a validator may also swap it
                // for another, such as its upper case.
                char c = OnValidateInput?.Invoke(text, caret, ch) ?? ch;
                if (c == '\0') continue;
                text = text.Insert(caret, c.ToString());
                caret++;
            }
            anchor = caret;
        }
        anchor = caret;
        blinkStart = Engine.Time.Now;
        // Typing "a" over a selected "a" ends with the same text, so no change is raised.
        if (text != before) Changed(true);
        else UpdateDisplay();
    }

    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData)
    {
        // The press has set the anchor, so dragging moves only the caret and stretches the
        // selection from there.
        if (focused) MoveCaret(IndexAt(eventData.Position), true);
    }

    public void OnEndDrag(PointerEventData eventData) { }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        // Activation selects all the text, so it must come before MoveCaret, which then collapses
        // the selection to the pressed point unless Shift is held.
        if (!focused) ActivateInputField();
        if (!focused) return;
        MoveCaret(IndexAt(eventData.Position), Engine.Input.ShiftHeld);
        // A double click selects a word. The + 1 matters at a word's first boundary: in "ab cd"
        // with the caret at 3, WordStart(4) stays at 3, while WordStart(3) would jump to "ab".
        if (eventData.ClickCount >= 2) { anchor = WordStart(Math.Min(text.Length, caret + 1)); caret = WordEnd(anchor); }
    }

    /// <summary>The character boundary nearest to a screen point.</summary>
    public int IndexAt(Vector2 screen)
    {
        var label = TextComponent;
        if (label == null || text.Length == 0) return 0;
        label.GetLineOrigin(0, out var origin, out _);
        float x = screen.X - origin.X;
        float previous = 0f;
        for (int i = 1; i <= text.Length; i++)
        {
            float w = label.MeasurePrefix(text, i);
            // The middle of each character decides the side. With prefix widths 10 and 20, x = 14
            // lies before the second middle at 15 and gives 1, while 16 gives 2.
            if (x < (previous + w) / 2f) return i - 1;
            previous = w;
        }
        return text.Length;
    }

    /// <summary>Screen x of a character boundary as drawn.</summary>
    internal float CaretX(int index)
    {
        // The label must be set; KeepCaretVisible checks that before calling.
        var label = TextComponent!;
        label.GetLineOrigin(0, out var origin, out _);
        return origin.X + label.MeasurePrefix(text, index);
    }

    private void KeepCaretVisible()
    {
        var label = TextComponent;
        if (label == null) return;
        var box = label.RectNode.ScreenRect;
        float x = CaretX(caret);
        var m = label.RectNode.ScreenMatrix;
        // Length of the label's x axis on the screen, so pixels per label unit. It turns the pixel
        // overshoot into scroll units: 20 pixels at scale 2 scroll by 10.
        float scale = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
        if (scale <= 0f) return;
        if (x > box.XMax) label.ScrollX += (x - box.XMax) / scale;
        else if (x < box.X) label.ScrollX = Math.Max(0f, label.ScrollX - (box.X - x) / scale);
    }

    /// <summary>
    /// Shown for the first 0.55 of each second, counted from the last caret move or edit.
    /// </summary>
    internal bool CaretVisible => focused && ((Engine.Time.Now - blinkStart) % 1.0) < 0.55;

    internal int Anchor => anchor;
}

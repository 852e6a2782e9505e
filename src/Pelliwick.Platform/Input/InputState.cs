using System.Collections.Concurrent;
using System.Numerics;

namespace Pelliwick.Platform.Input;

/// <summary>
/// Per-frame input. Hosts queue raw events from any thread; each frame takes them in order, but a
/// finger that began or ended this frame keeps its further events for the next frame, so a press
/// and release inside one frame are seen as two frames and no tap is lost or doubled, and a press
/// keeps its own position when a move follows it. Each key press keeps the modifiers held as it
/// went down, so a chord pressed and let go inside one frame still reads as that chord.
/// A secondary-button click, or a finger held within <see cref="LongPressSlop"/> of where it went
/// down for <see cref="LongPressSeconds"/>, asks for a context menu (<see cref="ContextPresses"/>).
/// </summary>
public sealed class InputState
{
    private readonly ConcurrentQueue<InputEvent> incoming = new();
    private readonly List<InputEvent> deferred = new();
    private readonly List<InputEvent> batch = new();
    private readonly Dictionary<int, Vector2> fingers = new();
    private readonly Dictionary<int, Vector2> lastPositions = new();
    private readonly List<Touch> touches = new();
    private readonly HashSet<int> changedThisFrame = new();
    private readonly HashSet<int> blocked = new();
    private readonly HashSet<Key> held = new();
    private readonly List<Key> pressed = new();
    private readonly List<KeyPress> presses = new();
    private readonly System.Text.StringBuilder typed = new();
    private readonly List<string> dropped = new();
    private readonly List<ContextPress> contextPresses = new();
    private readonly Dictionary<int, (double At, Vector2 Where)> holds = new();
    private double now;

    /// <summary>How long a finger must stay down, in seconds, for a long press.</summary>
    public const double LongPressSeconds = 0.5;

    /// <summary>How far, in pixels, a finger may wander from where it went down and still make a long press.</summary>
    public const float LongPressSlop = 10f;

    /// <summary>This frame's secondary clicks and long presses, in the order they happened.</summary>
    public IReadOnlyList<ContextPress> ContextPresses => contextPresses;

    /// <summary>Whether the secondary (right) mouse button is down.</summary>
    public bool SecondaryButtonHeld { get; private set; }

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;

    /// <summary>Pointer position in pixels, origin bottom-left (the mouse even without a button).</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PrimaryButtonHeld => fingers.ContainsKey(0);

    /// <summary>Wheel movement this frame; positive scrolls up.</summary>
    public float WheelDelta { get; private set; }

    public IReadOnlyList<Key> KeysPressed => pressed;

    /// <summary>This frame's key presses in order, each with the modifiers held as it went down.</summary>
    public IReadOnlyList<KeyPress> KeyPresses => presses;
    public string TypedText { get; private set; } = "";

    /// <summary>Paths of files dropped onto the window this frame, in the order they came.</summary>
    public IReadOnlyList<string> DroppedFiles => dropped;

    public bool IsKeyHeld(Key key) => held.Contains(key);

    /// <summary>Takes the key's presses of this frame: whatever reads keys later in the frame no longer sees them.</summary>
    public void Use(Key key)
    {
        pressed.RemoveAll(k => k == key);
        presses.RemoveAll(p => p.Key == key);
    }

    /// <summary>Takes the key's presses made without the modifier; those made with it stay for others (Tab, not Ctrl+Tab).</summary>
    public void UseWithout(Key key, KeyModifiers modifier)
    {
        presses.RemoveAll(p => p.Key == key && (p.Modifiers & modifier) == 0);
        if (!presses.Exists(p => p.Key == key)) pressed.RemoveAll(k => k == key);
    }

    public bool WasKeyPressed(Key key) => pressed.Contains(key);

    /// <summary>Whether the key went down this frame while at least the given modifiers were held.</summary>
    public bool WasKeyPressed(Key key, KeyModifiers held)
    {
        foreach (var p in presses)
            if (p.Key == key && (p.Modifiers & held) == held) return true;
        return false;
    }

    /// <summary>The modifiers held as the key first went down this frame; none when it did not.</summary>
    public KeyModifiers ModifiersAt(Key key)
    {
        foreach (var p in presses)
            if (p.Key == key) return p.Modifiers;
        return KeyModifiers.None;
    }

    public bool ShiftHeld => held.Contains(Key.LeftShift) || held.Contains(Key.RightShift);
    public bool ControlHeld => held.Contains(Key.LeftControl) || held.Contains(Key.RightControl);

    /// <summary>Queue an event; safe from any thread.</summary>
    public void Enqueue(InputEvent e)
    {
        if (IsPress(e.Kind)) Interlocked.Increment(ref queuedPresses);
        incoming.Enqueue(e);
    }

    public bool HasPendingEvents => !incoming.IsEmpty || deferred.Count > 0;

    /// <summary>
    /// Whether a key, typed text or a button or finger going down or up waits for the next frame: a
    /// host that paces its frames starts that one at once, so the press is answered without delay.
    /// </summary>
    public bool HasQueuedPress => Volatile.Read(ref queuedPresses) > 0;

    private int queuedPresses;

    private static bool IsPress(InputEventKind kind) =>
        kind is InputEventKind.KeyDown or InputEventKind.Text or InputEventKind.PointerDown or InputEventKind.PointerUp
            or InputEventKind.SecondaryDown or InputEventKind.SecondaryUp;

    /// <summary>Applies the queued events; <paramref name="seconds"/> is the frame's clock, which times long presses.</summary>
    internal void BeginFrame(double seconds = 0)
    {
        now = seconds;
        contextPresses.Clear();
        // Fingers that ended last frame are gone; the others become stationary until they move.
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                fingers.Remove(t.FingerId);
                holds.Remove(t.FingerId);
            }
        }
        touches.Clear();
        changedThisFrame.Clear();
        pressed.Clear();
        presses.Clear();
        typed.Clear();
        dropped.Clear();
        WheelDelta = 0f;

        batch.Clear();
        batch.AddRange(deferred);
        deferred.Clear();
        while (incoming.TryDequeue(out var e))
        {
            if (IsPress(e.Kind)) Interlocked.Decrement(ref queuedPresses);
            batch.Add(e);
        }

        var blocked = this.blocked;
        blocked.Clear();
        foreach (var e in batch)
        {
            // The mouse is finger 0: a move after its press or release waits with the finger, so the
            // touch begins (or ends) where the button changed and moves in a later frame.
            bool isFinger = e.Kind is InputEventKind.PointerDown or InputEventKind.PointerMove or InputEventKind.PointerUp or InputEventKind.PointerCancel or InputEventKind.MouseMove;
            int finger = e.Kind == InputEventKind.MouseMove ? 0 : e.FingerId;
            if (isFinger && blocked.Contains(finger))
            {
                deferred.Add(e);
                continue;
            }
            Apply(e, blocked);
        }

        foreach (var (id, pos) in fingers)
        {
            if (changedThisFrame.Contains(id)) continue;
            touches.Add(new Touch(id, TouchPhase.Stationary, pos, Vector2.Zero));
        }
        touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
        TypedText = typed.ToString();
        FindLongPresses();
    }

    // A finger still down and still near its start once the time is up makes one long press; one
    // that ends or wandered off this frame does not.
    private void FindLongPresses()
    {
        foreach (var t in touches)
        {
            if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled || !holds.TryGetValue(t.FingerId, out var hold)) continue;
            if (Vector2.Distance(t.Position, hold.Where) > LongPressSlop)
            {
                holds.Remove(t.FingerId);
                continue;
            }
            if (now - hold.At < LongPressSeconds) continue;
            holds.Remove(t.FingerId);
            contextPresses.Add(new ContextPress(t.FingerId, hold.Where, Long: true));
        }
    }

    private void Apply(InputEvent e, HashSet<int> blocked)
    {
        switch (e.Kind)
        {
            case InputEventKind.PointerDown:
                if (fingers.ContainsKey(e.FingerId)) { Move(e); break; }
                fingers[e.FingerId] = e.Position;
                lastPositions[e.FingerId] = e.Position;
                SetTouch(new Touch(e.FingerId, TouchPhase.Began, e.Position, Vector2.Zero));
                holds[e.FingerId] = (now, e.Position);
                blocked.Add(e.FingerId);
                if (e.FingerId == 0) PointerPosition = e.Position;
                break;
            case InputEventKind.PointerMove:
                Move(e);
                break;
            case InputEventKind.PointerUp:
            case InputEventKind.PointerCancel:
                if (!fingers.ContainsKey(e.FingerId)) break;
                var last = fingers[e.FingerId];
                fingers[e.FingerId] = e.Position;
                SetTouch(new Touch(e.FingerId, e.Kind == InputEventKind.PointerUp ? TouchPhase.Ended : TouchPhase.Canceled, e.Position, e.Position - last));
                blocked.Add(e.FingerId);
                if (e.FingerId == 0) PointerPosition = e.Position;
                break;
            case InputEventKind.MouseMove:
                PointerPosition = e.Position;
                if (fingers.ContainsKey(0)) Move(e with { FingerId = 0 });
                break;
            case InputEventKind.Wheel:
                WheelDelta += e.Wheel;
                break;
            case InputEventKind.KeyDown:
                // Read before the key joins the held set: a modifier pressed alone is not its own modifier.
                var modifiers = e.Modifiers | HeldModifiers();
                held.Add(e.Key);
                pressed.Add(e.Key); // key repeats count as presses
                presses.Add(new KeyPress(e.Key, modifiers));
                break;
            case InputEventKind.KeyUp:
                held.Remove(e.Key);
                break;
            case InputEventKind.Text:
                typed.Append(e.Text);
                break;
            case InputEventKind.SecondaryDown:
                SecondaryButtonHeld = true;
                PointerPosition = e.Position;
                break;
            case InputEventKind.SecondaryUp:
                PointerPosition = e.Position;
                if (!SecondaryButtonHeld) break;
                SecondaryButtonHeld = false;
                contextPresses.Add(new ContextPress(-1, e.Position, Long: false));
                break;
            case InputEventKind.FileDrop:
                if (!string.IsNullOrEmpty(e.Text)) dropped.Add(e.Text);
                break;
        }
    }

    private KeyModifiers HeldModifiers() =>
        (ShiftHeld ? KeyModifiers.Shift : KeyModifiers.None) | (ControlHeld ? KeyModifiers.Control : KeyModifiers.None);

    private void Move(InputEvent e)
    {
        if (!fingers.TryGetValue(e.FingerId, out var last)) return;
        fingers[e.FingerId] = e.Position;
        if (e.FingerId == 0) PointerPosition = e.Position;
        var start = lastPositions.TryGetValue(e.FingerId, out var s) ? s : last;
        lastPositions[e.FingerId] = e.Position;
        // Several moves in one frame fold into one with the summed delta.
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId != e.FingerId) continue;
            var t = touches[i];
            var phase = t.Phase == TouchPhase.Began ? TouchPhase.Began : TouchPhase.Moved;
            touches[i] = new Touch(e.FingerId, phase, e.Position, t.DeltaPosition + (e.Position - start));
            return;
        }
        SetTouch(new Touch(e.FingerId, TouchPhase.Moved, e.Position, e.Position - start));
    }

    private void SetTouch(Touch t)
    {
        changedThisFrame.Add(t.FingerId);
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == t.FingerId)
            {
                touches[i] = t;
                return;
            }
        }
        touches.Add(t);
    }
}

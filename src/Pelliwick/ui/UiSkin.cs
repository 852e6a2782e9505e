/*
 * Hands widgets their sprites and colours, one instance per engine context, reached through Of
 * because the constructor is private. Construction settles whether there is an atlas; after that
 * Get does the work at each request, asking the atlas first, then the sprites already generated,
 * and only then painting a new one. Painting goes from Generate through Make, directly or by way
 * of Sliced, which ends in a texture created on the engine's backend. The colours are fixed and do
 * not depend on the atlas.
 */
using System.Numerics;
using Pelliwick.Platform;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;

namespace Pelliwick.Ui;

/// <summary>
/// The interface sprites by role name (the sprite names of atlas-ui) and the palette. A role the
/// atlas lacks, or every role while the atlas does not exist, gets a generated stand-in of the same
/// shape, so art can replace the stand-ins without code changes.
/// </summary>
public sealed class UiSkin
{
    public const string AtlasKey = "atlas-ui";
    public const string Panel = "PANEL_ROUNDED";
    public const string PanelShadow = "SHADOW_SOFT";
    public const string ButtonBackground = "BUTTON_ROUNDED";
    public const string Field = "FIELD_ROUND";
    public const string Track = "SLIDER_TRACK";
    public const string ScrollBar = "SCROLL_BAR";
    public const string ScrollHandle = "SCROLL_HANDLE";
    public const string Knob = "SLIDER_KNOB";
    public const string CheckBox = "CHECKBOX";
    public const string CheckMark = "CHECK_MARK";
    public const string Circle = "BUTTON_ROUND";
    public const string Ring = "RING";
    public const string Checker = "CHECKER";

    private readonly Dictionary<string, Sprite> generated = new(StringComparer.Ordinal);
    private readonly Engine engine;
    private readonly SpriteAtlas? atlas;

    private UiSkin(Engine engine)
    {
        this.engine = engine;
        if (engine.Assets.Exists(AtlasKey))
        {
            var handle = engine.Assets.LoadAssetAsync<SpriteAtlas>(AtlasKey);
            // Blocks until the load ends, since the constructor cannot await and Result is read on
            // the next line.
            handle.WaitForCompletion();
            atlas = handle.Result;
        }
    }

    /// <summary>The skin of an engine, kept in its context (atlas loaded once, stand-ins made once).</summary>
    public static UiSkin Of(Engine engine) => engine.Context.GetOrAdd(() => new UiSkin(engine));

    public bool UsesAtlas => atlas != null;

    public Color Background { get; } = FromHex("F4F2FB");
    public Color Surface { get; } = Color.White;
    public Color Primary { get; } = FromHex("6C5CE7");
    public Color PrimaryText { get; } = Color.White;
    public Color Text { get; } = FromHex("2D2A3E");
    public Color MutedText { get; } = FromHex("8A87A0");
    public Color Accent { get; } = FromHex("00B894");
    public Color Star { get; } = FromHex("F7B731");
    public Color TrackColor { get; } = FromHex("E4E1F0");
    public Color FieldColor { get; } = FromHex("F1EFF8");
    public Color Shadow { get; } = new(0.18f, 0.15f, 0.35f, 0.16f);

    /// <summary>The sprite of a role: the atlas's when it has one of that name, else the stand-in.</summary>
    public Sprite Get(string role)
    {
        var s = atlas?.GetSprite(role);
        if (s != null) return s;
        if (generated.TryGetValue(role, out s)) return s;
        s = Generate(role);
        generated[role] = s;
        return s;
    }

    /// <summary>
    /// An unlisted role does not throw: it gets a plain 8 x 8 square with unrounded corners, which
    /// Get then keeps under that name.
    /// </summary>
    private Sprite Generate(string role) => role switch
    {
        Panel => Sliced(role, 96, 36f, 40),
        PanelShadow => Sliced(role, 128, 44f, 56, blur: 14f),
        ButtonBackground => Sliced(role, 96, 30f, 34),
        Field => Sliced(role, 80, 22f, 26),
        Track => Sliced(role, 48, 23f, 23),
        ScrollBar => Sliced(role, 48, 23f, 23),
        ScrollHandle => Sliced(role, 48, 23f, 23),
        CheckBox => Sliced(role, 64, 14f, 18),
        Knob => Make(role, 64, SpritePainter.Circle(64), Vector4.Zero),
        Circle => Make(role, 64, SpritePainter.Circle(64), Vector4.Zero),
        Ring => Make(role, 64, SpritePainter.Circle(64, 6f), Vector4.Zero),
        CheckMark => Make(role, 64, SpritePainter.CheckMark(64), Vector4.Zero),
        Checker => Make(role, 64, SpritePainter.Checker(64, 16), Vector4.Zero),
        _ => Make(role, 8, SpritePainter.RoundedRect(8, 0f), Vector4.Zero),
    };

    /// <summary>
    /// The border, equal on the four sides, is at least the radius, so the rounded corners stay
    /// outside the stretched middle. A panel of 96 with borders of 40 leaves 16 pixels to stretch;
    /// a track of 48 with 23 leaves 2.
    /// </summary>
    private Sprite Sliced(string role, int size, float radius, int border, float blur = 1f) =>
        Make(role, size, SpritePainter.RoundedRect(size, radius, blur), new Vector4(border, border, border, border));

    private Sprite Make(string role, int size, byte[] pixels, Vector4 border)
    {
        var texture = engine.Backend.CreateTexture(size, size, pixels, "ui-" + role.ToLowerInvariant());
        return new Sprite(role, texture, new RectF(0, 0, size, size), new Vector2(size / 2f, size / 2f), 100f, border);
    }

    /// <summary>
    /// Text that does not parse gives white instead of an exception, so a mistyped palette entry
    /// shows up only on screen.
    /// </summary>
    private static Color FromHex(string hex) => HexColor.TryParse(hex, out var c) ? c : Color.White;
}

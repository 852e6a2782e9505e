using Pelliwick.Character;
using Pelliwick.Customiser;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Scenes;

using Pelliwick.Ui;

namespace Pelliwick.Tests.Customiser;

/// <summary>A piece whose artwork did not load: it gets no colour channel.</summary>
internal sealed class MissingPiece : PartInfo
{
    public override bool IsValid() => false;
}

/// <summary>
/// A started headless scene at 540 × 960 with the two real customiser panels and one generated
/// base part whose pieces start in distinct colours; the close and cancel actions record their calls.
/// </summary>
internal sealed class CustomiserFixture
{
    public readonly List<string> Calls = new();

    public CustomiserFixture(params PartInfo[] pieces)
    {
        var scenes = new SceneRegistry()
            .Register(0, "panels", s =>
            {
                UiFactory.EventSystem(s);
                Panels = CustomiserPanelBuilder.Build(s);
            })
            .Register(1, "empty", _ => { });
        Host = new HeadlessHost(scenes, width: 540, height: 960).Start(0);
        Host.Run(() =>
        {
            var scene = Host.Engine.Scenes.Active!;
            for (int i = 0; i < pieces.Length; i++) pieces[i].partColour = new Color(0.1f * i, 0.5f, 1f - 0.1f * i, 1f);
            Part = scene.CreateObject("entry").AddComponent(new CharacterPart { partInfoList = pieces });
            Part.GeneratePart(scene.CreateObject("category"), 0);
        });
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public UIPartCustomiser[] Panels { get; private set; } = null!;
    public CharacterPart Part { get; private set; } = null!;

    /// <summary>The bottom panel, which a category without the top rule opens.</summary>
    public UIPartCustomiser Panel => Panels[0];

    public static PartInfo[] Pieces(int count) => Enumerable.Range(0, count).Select(_ => new PartInfo()).ToArray();

    /// <summary>Opens the panel for the part as a catalogue does, then lets it slide into place.</summary>
    public void Open()
    {
        Host.Run(() => Part.OpenColorPickers(() => Calls.Add("close"), () => Calls.Add("cancel"), false));
        Host.Advance(UIPanelSlide.Seconds * 1000f + 50f);
    }

    public void Tap(Component control) => Tap(control.SceneObject);

    public void Tap(SceneObject o)
    {
        var c = ((RectNode)o.Node).ScreenRect.Center;
        Host.Tap(c.X, c.Y);
    }

    public Toggle TabToggle(int i) => Panel.tabPrefabs[i].GetComponent<Toggle>()!;

    public Color Rendered(int piece) => Part.partInfoList[piece].createdRenderer!.Color;
}

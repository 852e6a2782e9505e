using Pelliwick.Content;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui;
using Pelliwick.Selection;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Selection;

/// <summary>Randomise in natural colours through the real main scene and its baked content.</summary>
public class NaturalRandomiseTests : MainSceneTestBase
{
    private static readonly string Content = ContentLocator.Find(AppContext.BaseDirectory)!;
    private static readonly PaletteFile Palettes = PaletteLoader.LoadContent(Content);
    private static readonly Dictionary<string, CatalogueFile> Files = CatalogueLoader.LoadContent(Content).ToDictionary(f => f.saveID);

    private Randomiser Randomiser => host.Engine.Scenes.Active!.FindComponent<Randomiser>()!;

    private static HashSet<Color> Row(string palette) => Palettes.palettes[palette][0].Select(ColourHex.Parse).ToHashSet();

    [Fact]
    public void OverTwoHundredCharactersSkinHairAndEyesComeFromTheNaturalRowsAndLineArtKeepsItsColours()
    {
        host.Run(() => Randomiser.naturalForRun = true);
        var skin = Row("skin");
        var hair = Row("hair");
        var eyes = Row("eyes");
        int hairChecked = 0;
        for (int seed = 0; seed < 200; seed++)
        {
            host.Run(Randomiser.RandomiseAll);
            host.Step();
            var skinSeen = new HashSet<Color>();
            var hairSeen = new HashSet<Color>();
            foreach (var (category, worn) in Manager.model.State.Worn)
            {
                var entry = Files[category].entries[worn.Id];
                for (int i = 0; i < worn.Colours.Count; i++)
                {
                    var colour = worn.Colours[i];
                    var piece = entry.pieces[i].name ?? "";
                    Assert.True(colour.a == 1f, $"{category} {worn.Id} {piece} has alpha {colour.a}");
                    if (piece is "_line" or "_shade")
                    {
                        Assert.Equal(ColourHex.Parse(entry.pieces[i].colour), colour);
                        continue;
                    }
                    string channel = PaletteFile.Channel(category, piece);
                    string? palette = Palettes.pieces.TryGetValue(channel, out var own) ? own : Palettes.categories.GetValueOrDefault(category);
                    if (category == "BaseDet" && palette == "skin")
                    {
                        Assert.Contains(colour, skin);
                        skinSeen.Add(colour);
                    }
                    if (palette == "hair")
                    {
                        Assert.Contains(colour, hair);
                        hairSeen.Add(colour);
                    }
                    if (palette == "eyes") Assert.Contains(colour, eyes);
                }
            }
            // One skin for the whole body, one colour for hair and brows.
            Assert.True(skinSeen.Count <= 1, $"skins {string.Join(", ", skinSeen)}");
            Assert.True(hairSeen.Count <= 1, $"hair {string.Join(", ", hairSeen)}");
            if (Manager.model.State.In("Eyebrows").Count > 0 && Manager.model.State.In("HairFront").Count > 0) hairChecked++;
        }
        Assert.True(hairChecked > 20, $"hair and brows were worn together only {hairChecked} times");
    }

    [Fact]
    public void TheControlBesideRandomiseSwitchesItAndTheChoiceIsKept()
    {
        var control = host.Engine.Scenes.Active!.FindComponent<UINaturalToggle>()!;
        Assert.False(Randomiser.Natural);
        Assert.False(control.onMark!.ActiveSelf);
        var c = ((RectNode)control.Node).ScreenRect.Center;
        host.Tap(c.X, c.Y);
        host.Step();
        Assert.True(Randomiser.Natural);
        Assert.True(control.onMark.ActiveSelf);
        Assert.Equal(1, host.Services.Preferences.GetInt("naturalRandomise"));

        // With it on, the randomise the user confirms draws skin from the palette.
        host.Run(Randomiser.RandomiseAll);
        host.Step();
        var body = Manager.model.State.In("BaseDet").First(w => w.Id == 0);
        Assert.Contains(body.Colours[0], Row("skin"));
    }
}

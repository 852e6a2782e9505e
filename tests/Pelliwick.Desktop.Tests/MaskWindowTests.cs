using Pelliwick.Assets;
using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Services;
using Pelliwick.Save;
using Pelliwick.Scenes;
using Pelliwick.Selection;
using StbImageSharp;
using Pelliwick.Assets.Library;

namespace Pelliwick.Desktop.Tests;

/// <summary>A mask entry with masking on, loaded from a save slot in the real window: the hair it covers is not drawn.</summary>
[LongTest]
public sealed class MaskWindowTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), $"pelliwick-mask-{Guid.NewGuid():N}")).FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Writes a slot with the first back hair and the first mask entry, the hair's masking on or off.</summary>
    private void WriteSlot(string name, bool masking)
    {
        var content = ContentLocator.Find(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(PelliwickScenes.Create(), content, Width, Height, EngineServices.ForTests(Path.Combine(folder, "headless"), content)).Start(PelliwickScenes.Main);
        try
        {
            host.Step(3);
            var catalogues = new List<UISelectionManager>();
            foreach (var root in host.Engine.Scenes.Active!.Roots) root.GetComponentsInChildren(includeInactive: true, catalogues);
            var hair = catalogues.Single(c => c.saveID == "HairBack");
            var accessories = catalogues.Single(c => c.saveID == "HairAcc");
            var mask = accessories.allSelectables.First(e => e!.characterPart is MaskingPart)!;
            host.Run(() => hair.Select(hair.allSelectables[0]!, true));
            host.Run(() => accessories.Select(mask, true));
            host.Step(10);
            // Green hair, told apart from the body's brown line art.
            var part = hair.allSelectables[0]!.characterPart!;
            host.Run(() =>
            {
                part.SetPartColor(0, new Color(0.1f, 0.8f, 0.2f));
                part.SetPartColor(1, new Color(0.1f, 0.8f, 0.2f));
            });
            host.Run(() => part.SetMaskingState(masking));
            bool saved = false;
            var path = Path.Combine(folder, name, "Pelliwick", name + SaveManager.EXTENSION);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            host.Run(() => saved = SaveLoadSystem.Instance!.Save(path));
            Assert.True(saved);
        }
        finally
        {
            host.Run(AssetLibrary.ReleaseAll);
        }
    }

    /// <summary>
    /// Loads the slot through the save menu (its load control, Yes, then close) and returns the drawn
    /// frame. The loader is up from the Yes until every part of the slot is on.
    /// </summary>
    private ImageResult Shoot(string name)
    {
        var shot = Path.Combine(folder, name + ".png");
        var script = Path.Combine(folder, name + ".txt");
        File.WriteAllText(script, $"frames 5\ntap 270 480\nwait 1500\ntap 49 55\nwait 1500\ntap 358 603\nuntil shown Confirmation\ntap 350 532\nuntil shown Loading\nuntil hidden Loading\ntap 492 437\nwait 1500\nscreenshot {shot}\nquit\n");
        var (code, _, err) = AppProcess.Run(new Dictionary<string, string> { ["XDG_DATA_HOME"] = Path.Combine(folder, name) }, "--script", script, "--size", $"{Width}x{Height}");
        Assert.True(code == 0, $"exit {code}: {err}");
        using var stream = File.OpenRead(shot);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
    }

    private static bool IsGreen(ImageResult image, int i) => image.Data[i + 1] > image.Data[i] + 50 && image.Data[i + 1] > image.Data[i + 2] + 50;

    /// <summary>Hair pixels of the image, and those of them that the other image does not have.</summary>
    private static (int All, int Extra) Green(ImageResult image, ImageResult other)
    {
        int n = 0, extra = 0;
        for (int i = 0; i < image.Data.Length; i += 3)
        {
            if (!IsGreen(image, i)) continue;
            n++;
            if (!IsGreen(other, i)) extra++;
        }
        return (n, extra);
    }

    [Fact]
    public void MaskedHairIsNotDrawnWhereTheMaskCoversIt()
    {
        Display.Require();
        WriteSlot("Plain", masking: false);
        WriteSlot("Masked", masking: true);
        var plain = Shoot("Plain");
        var masked = Shoot("Masked");
        var (all, _) = Green(plain, masked);
        var (left, added) = Green(masked, plain);
        Assert.True(added < 20, $"masking drew {added} hair pixels that the unmasked hair does not have");
        Assert.True(all > 2000, $"the back hair is not drawn ({all} pixels)");
        Assert.True(left < all * 0.9 && all - left > 1000, $"the mask hides too little: {left} of {all} hair pixels drawn");
        Assert.True(left > all * 0.1, $"the mask hides nearly all the hair: {left} of {all} pixels drawn");
    }
}

/*
 * Taps the export choices in the capture mode and checks them through their labels, the stored
 * preferences and the PNG files that the shutter saves. Choices are tapped after OpenCaptureMode,
 * while loading the main scene again plays the part of a new start that reads the preferences
 * back. The avatar test first dresses the character through the wardrobe pages, then compares the
 * square the screenshot would use with the eye sprites in the last drawn frame.
 */
using Pelliwick.Capture;
using Pelliwick.Content;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Services;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Tests.Scenes;

namespace Pelliwick.Tests.Capture;

/// <summary>The capture mode's size, background and avatar choices, tapped in the real main scene.</summary>
public class ExportChoicesTests : CaptureSceneTestBase
{
    private UIExportChoices Choices => Scene.FindComponent<UIExportChoices>()!;

    /// <summary>
    /// Goes from the named button to its Label child, so the tests compare the text shown to the
    /// user and not the state behind it.
    /// </summary>
    private string Label(string button) => Menu.exportChoices!.FindChild(button)!.FindChild("Label")!.GetComponent<TextLabel>()!.Text;

    private string[] Labels => new[] { Label("Picture size"), Label("Background"), Label("Avatar") };

    private void TapChoice(string button) => TapObject(Menu.exportChoices!.FindChild(button)!);

    /// <summary>
    /// Reads the size and colour components from the file's header; the pixels are not decoded.
    /// </summary>
    private StbImageSharp.ImageInfo LastPicture(string name)
    {
        using var stream = File.OpenRead(Path.Combine(Album, name));
        return StbImageSharp.ImageInfo.FromStream(stream)!.Value;
    }

    [Fact]
    public void EachChoiceStepsThroughItsValuesAndTheNextStartKeepsThem()
    {
        OpenCaptureMode();
        Assert.Equal(new[] { "Size: window", "Background: on", "Avatar: off" }, Labels);
        TapChoice("Picture size");
        Assert.Equal("Size: 1080 × 1920", Label("Picture size"));
        TapChoice("Picture size");
        Assert.Equal("Size: 2160 × 3840", Label("Picture size"));
        // The third tap wraps round to the window size, which shows that the size has three
        // values.
        TapChoice("Picture size");
        Assert.Equal("Size: window", Label("Picture size"));
        TapChoice("Picture size");
        TapChoice("Background");
        TapChoice("Avatar");
        // Two taps on the avatar go past 512 px to 1024 px.
        TapChoice("Avatar");
        var chosen = new[] { "Size: 1080 × 1920", "Background: off", "Avatar: 1024 px" };
        Assert.Equal(chosen, Labels);

        // The choices hide with the capture buttons.
        host.Run(() => Menu.HideUI(true));
        Assert.False(Menu.exportChoices!.ActiveSelf);
        host.Run(Menu.ShowUI);
        Assert.True(Menu.exportChoices.ActiveSelf);

        host.Run(() => host.Engine.Scenes.LoadScene(Pelliwick.Scenes.PelliwickScenes.Main));
        host.Step(3);
        Assert.Equal(chosen, Labels);
        // On disk, as another start of the app reads it.
        var file = ((PreferenceStore)host.Engine.Services.Preferences).FilePath;
        var saved = new PreferenceStore(Path.GetDirectoryName(file)!, new DebugLog(null, false));
        // The preferences hold the position in each list and not the pixels: size 1 is 1080 ×
        // 1920, background 0 is off, and avatar 2 is 1024 px.
        Assert.Equal((1, 0, 2), (saved.GetInt(UIExportChoices.SIZE_KEY), saved.GetInt(UIExportChoices.BACKGROUND_KEY), saved.GetInt(UIExportChoices.AVATAR_KEY)));
    }

    /// <summary>
    /// Each row puts size and avatar outside their ranges, on opposite sides, and the two rows
    /// cover both outcomes for the background.
    /// </summary>
    [Theory]
    [InlineData(7, 3, -1)]
    [InlineData(-2, 0, 99)]
    public void ChoicesOutOfRangeFallBackToThePlainPicture(int size, int background, int avatar)
    {
        var preferences = host.Engine.Services.Preferences;
        preferences.SetInt(UIExportChoices.SIZE_KEY, size);
        preferences.SetInt(UIExportChoices.BACKGROUND_KEY, background);
        preferences.SetInt(UIExportChoices.AVATAR_KEY, avatar);
        // The numbers are written first and the scene loaded after, so that the new choices
        // component starts from them.
        host.Run(() => host.Engine.Scenes.LoadScene(Pelliwick.Scenes.PelliwickScenes.Main));
        host.Step(3);
        // Null means the size of the window, and an avatar side of 0 means no avatar.
        Assert.Null(Choices.PictureSize);
        Assert.Equal(0, Choices.AvatarSide);
        // Any number but 0 keeps the background, as the first start does.
        Assert.Equal(background != 0, Choices.WithBackground);
    }

    /// <summary>
    /// The avatar overrides the picture size: two size taps alone give 2160 × 3840, but with one
    /// avatar tap the file is 512 × 512. Turning the background off adds the alpha channel at
    /// whichever size.
    /// </summary>
    [Theory]
    // taps on size, background, avatar; the picture
    [InlineData(0, 0, 0, 540, 960, StbImageSharp.ColorComponents.RedGreenBlue)]
    [InlineData(1, 0, 0, 1080, 1920, StbImageSharp.ColorComponents.RedGreenBlue)]
    [InlineData(2, 1, 0, 2160, 3840, StbImageSharp.ColorComponents.RedGreenBlueAlpha)]
    [InlineData(0, 1, 0, 540, 960, StbImageSharp.ColorComponents.RedGreenBlueAlpha)]
    [InlineData(2, 0, 1, 512, 512, StbImageSharp.ColorComponents.RedGreenBlue)]
    [InlineData(0, 1, 2, 1024, 1024, StbImageSharp.ColorComponents.RedGreenBlueAlpha)]
    public void TheScreenshotHasTheChosenSizeAndAlphaWithoutBackground(int sizeTaps, int backgroundTaps, int avatarTaps, int w, int h, StbImageSharp.ColorComponents components)
    {
        OpenCaptureMode();
        for (int i = 0; i < sizeTaps; i++) TapChoice("Picture size");
        for (int i = 0; i < backgroundTaps; i++) TapChoice("Background");
        for (int i = 0; i < avatarTaps; i++) TapChoice("Avatar");
        TapShutter();
        Assert.Equal("Screenshot Taken! PWK.png", Toast);
        var png = LastPicture("PWK.png");
        Assert.Equal((w, h, components), (png.Width, png.Height, png.ColorComponents));
        // The camera is left as it was for the screen.
        var camera = Shot.camera!;
        // The screenshot may be larger or square, so this checks that position and pixel size are
        // back at those of the 540 × 960 window.
        Assert.Equal((0f, 0f, 540, 960), (camera.Node.Position.X, camera.Node.Position.Y, camera.PixelWidth, camera.PixelHeight));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void TheAvatarSquareHoldsTheEyesOnEveryBody(int bodyEntry)
    {
        // Entry 0 means that nothing is put on and the starting body stays.
        if (bodyEntry > 0) PutOn("BaseDet", bodyEntry);
        int eyeEntries = Catalogue("Eyes").selectableDictionary.Count;
        // Samples the first, middle and last eyes instead of trying them all on each body.
        foreach (int eyes in new[] { 0, eyeEntries / 2, eyeEntries - 1 })
        {
            PutOn("Eyes", eyes);
            OpenCaptureMode();
            var square = Shot.AvatarInWorld();
            // Matches pieces by sprite name, and takes them from the last drawn frame so that
            // their corners are where the character really stands.
            var pieces = host.Renderer.LastFrame.SelectMany(p => p.Items).Where(i => i.Sprite?.Name.StartsWith("EYES", StringComparison.Ordinal) == true).ToList();
            // Without this, a changed sprite name would leave nothing to check and the loop would
            // pass.
            Assert.NotEmpty(pieces);
            foreach (var item in pieces)
                foreach (var corner in new[] { item.BottomLeft, item.BottomRight, item.TopLeft, item.TopRight })
                    Assert.True(square.Contains(corner), $"{item.Sprite!.Name} of eyes {eyes} on body {bodyEntry}: {corner} outside {square}");
            // The capture mode has to be closed again before the next round can open the Eyes
            // page.
            TapObject(Menu.SceneObject.FindChild("Close")!);
            host.Advance(600);
        }
        // Confirms that the entry really changed the body; otherwise the rows could all have
        // measured the same one.
        Assert.Equal(bodyEntry switch { 12 => BodyType.Male, 13 => BodyType.Fur, 14 => BodyType.Large, _ => BodyType.Standard }, Manager.CurrentBodyType);
    }

    private void PutOn(string id, int entry)
    {
        OpenPage(id);
        // Remembers the customiser and how often it had opened before the tap, since an earlier
        // entry may have left one behind.
        var (last, opens) = (FakeCustomiser.Last, FakeCustomiser.Last?.Opens ?? 0);
        Tap(Entry(id, entry));
        // Confirms only a panel this tap opened: either another instance, or the same one with a
        // higher count. If Opens was 2 and is now 3 it is confirmed; if still 2, the entry needed
        // no customiser.
        if (FakeCustomiser.Last is { } panel && (panel != last || panel.Opens > opens)) host.Run(panel.Confirm);
        ClosePage(id);
        host.Step(3);
    }
}

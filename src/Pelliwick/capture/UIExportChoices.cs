using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui.Drawing;

namespace Pelliwick.Capture;

/// <summary>
/// The capture mode's export choices, each a button that steps through its values: the picture's
/// size, its background, a square avatar of head and shoulders instead of the whole picture, and
/// what the video button records (the plain video, a smooth one, a GIF).
/// Kept in the preferences between starts; the first values give the plain screenshot.
/// </summary>
public sealed class UIExportChoices : Component
{
    public const string SIZE_KEY = "exportSize";
    public const string BACKGROUND_KEY = "exportBackground";
    public const string AVATAR_KEY = "exportAvatar";
    public const string VIDEO_KEY = "exportVideo";

    /// <summary>Picture sizes by choice; none is the window's own.</summary>
    public static readonly (int Width, int Height)?[] Sizes = { null, (1080, 1920), (2160, 3840) };

    /// <summary>Avatar sides in pixels by choice; 0 is no avatar.</summary>
    public static readonly int[] AvatarSides = { 0, 512, 1024 };

    public TextLabel? sizeLabel;
    public TextLabel? backgroundLabel;
    public TextLabel? avatarLabel;
    public TextLabel? videoLabel;

    private int size;
    private bool background = true;
    private int avatar;
    private VideoKind video;

    /// <summary>The picture's size, or none for the size of the view on the screen.</summary>
    public (int Width, int Height)? PictureSize => Sizes[size];

    public bool WithBackground => background;

    /// <summary>The avatar's side in pixels; 0 while the whole picture is taken.</summary>
    public int AvatarSide => AvatarSides[avatar];

    public VideoKind Video => video;

    protected override void Created()
    {
        var preferences = Context.Services.Preferences;
        // A value out of range (an edited file, a later release's choice) falls back to the plain picture.
        size = Choice(preferences.GetInt(SIZE_KEY), Sizes.Length);
        background = preferences.GetInt(BACKGROUND_KEY, 1) != 0;
        avatar = Choice(preferences.GetInt(AVATAR_KEY), AvatarSides.Length);
        video = (VideoKind)Choice(preferences.GetInt(VIDEO_KEY), Enum.GetValues<VideoKind>().Length);
        ShowChoices();
    }

    public void NextSize()
    {
        size = (size + 1) % Sizes.Length;
        Keep(SIZE_KEY, size);
    }

    public void ToggleBackground()
    {
        background = !background;
        Keep(BACKGROUND_KEY, background ? 1 : 0);
    }

    public void NextAvatar()
    {
        avatar = (avatar + 1) % AvatarSides.Length;
        Keep(AVATAR_KEY, avatar);
    }

    public void NextVideo()
    {
        video = (VideoKind)(((int)video + 1) % Enum.GetValues<VideoKind>().Length);
        Keep(VIDEO_KEY, (int)video);
    }

    private static int Choice(int value, int count) => value >= 0 && value < count ? value : 0;

    private void Keep(string key, int value)
    {
        var preferences = Context.Services.Preferences;
        preferences.SetInt(key, value);
        preferences.Save();
        ShowChoices();
    }

    private void ShowChoices()
    {
        if (sizeLabel != null) sizeLabel.Text = PictureSize is { } s ? $"Size: {s.Width} × {s.Height}" : "Size: window";
        if (backgroundLabel != null) backgroundLabel.Text = background ? "Background: on" : "Background: off";
        if (avatarLabel != null) avatarLabel.Text = AvatarSide > 0 ? $"Avatar: {AvatarSide} px" : "Avatar: off";
        if (videoLabel != null) videoLabel.Text = video switch { VideoKind.Smooth => "Video: smooth", VideoKind.Gif => "Video: GIF", _ => "Video: MP4" };
    }
}

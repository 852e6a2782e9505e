namespace Pelliwick.Desktop.Tests;

/// <summary>Sorting groups drawn by the GPU: each group sorts as one unit, whatever its renderers' own orders.</summary>
[Collection(WindowCollection.Name)]
public class SortingGroupTests
{
    private const int Tolerance = 6;
    private readonly GameFixture game;

    public SortingGroupTests(GameFixture game) => this.game = game;

    [Fact]
    public void GroupsDrawInTheirOrderAndTiesGoToTheLaterGroup()
    {
        var c = game.Capture;
        ReferenceImage.AssertMatches("sorting-groups", c.Screen, c.ScreenWidth, CompositingScene.SortingRegion, Expected, Tolerance);
    }

    [Fact]
    public void TheCameraCaptureSortsTheSame()
    {
        var c = game.Capture;
        ReferenceImage.AssertMatches("sorting-groups-capture", c.Captured, CompositingScene.Size, CompositingScene.SortingRegion, Expected, Tolerance);
    }

    /// <summary>The top-most quad under the pixel's centre, from the list's bottom-to-top order; none within a pixel of an edge.</summary>
    private static (byte R, byte G, byte B)? Expected(int x, int y)
    {
        float px = x + 0.5f, py = y + 0.5f;
        (byte, byte, byte) colour = (0, 0, 0);
        foreach (var (_, at, size, c) in CompositingScene.SortedQuads)
        {
            float left = Pixels(at.X - size.X / 2), right = Pixels(at.X + size.X / 2);
            float bottom = Pixels(at.Y - size.Y / 2), top = Pixels(at.Y + size.Y / 2);
            bool nearEdge = px > left - 1.5f && px < right + 1.5f && py > bottom - 1.5f && py < top + 1.5f
                && !(px > left + 1.5f && px < right - 1.5f && py > bottom + 1.5f && py < top - 1.5f);
            if (nearEdge) return null;
            if (px > left && px < right && py > bottom && py < top) colour = ((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255));
        }
        return colour;
    }

    private static float Pixels(float units) => CompositingScene.Size / 2f + units * 100f;
}

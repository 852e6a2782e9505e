using Pelliwick.Platform.Assets;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scripting;

namespace Pelliwick.Tests.Scenes;

/// <summary>The <c>loaded</c> condition of scripts, on the main scene while an atlas loads.</summary>
public class UntilLoadedTests : MainSceneTestBase
{
    [Fact]
    public async Task UntilLoadedWaitsForTheAtlasThatAssertLoadedFindsMissing()
    {
        AssetHandle? handle = null;
        host.Run(() => handle = host.Engine.Assets.LoadAssetAsync("atlas-acc0", typeof(SpriteAtlas)));
        // The decode runs on a thread in real time, the frames on the manual clock: it must be done
        // first, so that only the frame that completes the load stands between here and loaded.
        await handle!.Decode!.WaitAsync(TimeSpan.FromSeconds(120));
        Assert.False(handle.IsDone);

        var missing = Assert.Throws<ScriptFailedException>(() => Play("assert loaded"));
        Assert.Equal("line 1: expected loaded", missing.Message);
        long frame = host.Engine.Time.FrameCount;
        Play("until loaded\nassert loaded");
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.True(host.Engine.Time.FrameCount > frame, "until loaded ran no frame");
        host.Run(handle.Release);
    }
}

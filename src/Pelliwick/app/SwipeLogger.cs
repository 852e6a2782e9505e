using Pelliwick.Platform.Scene;

namespace Pelliwick.App;

/// <summary>Writes each swipe's direction to the debug log.</summary>
public sealed class SwipeLogger : Component
{
    private Action<SwipeData>? handler;

    protected override void Created()
    {
        handler = SwipeSubscription.Subscribe(this, static (self, data) => self.Context.Log.Debug("Swipe in Direction: " + data.Direction));
    }

    // The event outlives the scene; a gone logger must not hear it.
    protected override void Destroyed()
    {
        if (handler != null) SwipeDetector.OnSwipe -= handler;
    }
}

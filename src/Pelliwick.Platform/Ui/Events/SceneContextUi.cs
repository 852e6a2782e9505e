using Pelliwick.Platform.Context;
using Pelliwick.Platform.Scene;

namespace Pelliwick.Platform.Ui.Events;

/// <summary>The interface pieces a scene's context holds, kept out of the context itself so the core never needs the toolkit.</summary>
public static class SceneContextUi
{
    extension(SceneContext context)
    {
        /// <summary>The scene's event system, or none.</summary>
        public EventSystem? EventSystem => context.Get<IEventPhase>() as EventSystem;

        internal UiRegistry Ui => context.GetOrAdd(static () => new UiRegistry());
    }
}

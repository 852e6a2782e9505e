/*
 * Tags the menu's swipe areas, gives them to the menu's swipe component, and creates the detector
 * with the raycaster and event system it works from.
 */
using Pelliwick.App;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>The swipe detector over the main interface, its logger, and the main menu's swipe areas (handle, blocker, tab row).</summary>
internal static class SwipeBuilder
{
    public static SwipeDetector Build(Scene scene, MainMenuPanel panel, Canvas mainCanvas)
    {
        var areas = new List<SceneObject>();
        foreach (var name in new[] { "Handle", "Blocker", "Tab bar" })
        {
            // An area the panel lacks is passed over, so the list can hold fewer than three.
            if (panel.Root.FindChild(name) is not { } area) continue;
            area.Tag = SwipeDetector.SwipeTag;
            areas.Add(area);
        }
        panel.Root.AddComponent(new UIMainMenuSwipe { mainMenu = panel.Menu, swipeAreas = areas });
        var o = scene.CreateObject("Swipe detector");
        o.AddComponent<SwipeLogger>();
        // The canvas needs its Raycaster and the scene its EventSystem before this call, because
        // both are looked up once, here.
        return o.AddComponent(new SwipeDetector
        {
            m_Raycasters = new[] { mainCanvas.SceneObject.GetComponent<Raycaster>()! },
            m_EventSystem = scene.FindComponent<EventSystem>(),
        });
    }
}

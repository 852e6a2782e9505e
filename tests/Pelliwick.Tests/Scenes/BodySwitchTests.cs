using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Ui;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Tests.Scenes;

/// <summary>Switching bodies as a user does: through the handle, the tabs and the entries of the real main scene.</summary>
public class BodySwitchTests : MainSceneTestBase
{
    private const int Male = 12, Fur = 13, Large = 14;

    private UIMainMenu Menu => host.Engine.Scenes.Active!.FindComponent<UIMainMenu>()!;

    private void OpenMenuOn(string id)
    {
        app.OpenPage(id);
        Assert.Equal(MenuState.Open, Menu.currentState);
        Assert.True(Catalogue(id).SceneObject.ActiveSelf);
    }

    /// <summary>Taps an entry; returns the customiser panel that opened for it, if one did.</summary>
    private FakeCustomiser? TapEntry(string catalogue, int id)
    {
        var before = panels.Select(p => p.Opens).ToArray();
        Tap(Entry(catalogue, id));
        return panels.Where((p, i) => p.Opens > before[i]).SingleOrDefault();
    }

    /// <summary>Taps an entry; when the customiser opens for it, confirms at once.</summary>
    private void Choose(string catalogue, int id)
    {
        if (TapEntry(catalogue, id) is { } panel) host.Run(() => panel.Close!());
        app.UntilStill();
    }

    private bool Drawn(string catalogue, int id)
    {
        // Idle frames are drawn only every sixth frame: make sure one was drawn since the last change.
        host.Step(6);
        var prefix = ((BundlePart)Entry(catalogue, id).characterPart!).UniqueID + "_";
        return host.Renderer.WorldItems.Any(i => i.Kind == DrawKind.Quad && i.Sprite != null && i.Sprite.Name.StartsWith(prefix, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(Male, Fur)]
    [InlineData(Fur, Large)]
    public void AnOutfitForAnotherBodyIsNotDrawnAndComesBackWithItsBody(int firstBody, int secondBody)
    {
        // An outfit made only for the first body.
        int outfit = Catalogue("Clothes").allSelectables.First(e => e!.characterPart!.supportedBodyType == Entry("BaseDet", firstBody).OnSelectSetBodyType)!.id;
        OpenMenuOn("BaseDet");
        Choose("BaseDet", firstBody);
        OpenMenuOn("Clothes");
        Choose("Clothes", outfit);
        Assert.True(Drawn("Clothes", outfit));

        // Through the standard body, the way the catalogue always allowed.
        OpenMenuOn("BaseDet");
        Choose("BaseDet", firstBody);
        Choose("BaseDet", secondBody);
        Assert.Equal(Entry("BaseDet", secondBody).OnSelectSetBodyType, Manager.CurrentBodyType);
        Assert.False(Drawn("Clothes", outfit));
        Assert.False(Entry("Clothes", outfit).SceneObject.ActiveSelf);
        // The outfit stays chosen, so going back to its body puts it on again.
        Choose("BaseDet", secondBody);
        Choose("BaseDet", firstBody);
        Assert.True(Drawn("Clothes", outfit));
    }

    [Theory]
    [InlineData(Male, Fur)]
    [InlineData(Fur, Large)]
    [InlineData(Large, Male)]
    public void EveryBodyIsOneTapAwayFromAnyOther(int from, int to)
    {
        OpenMenuOn("BaseDet");
        Choose("BaseDet", from);
        foreach (var body in new[] { Male, Fur, Large }) Assert.True(Entry("BaseDet", body).SceneObject.ActiveSelf, $"body entry {body} hidden");

        Choose("BaseDet", to);
        var target = Entry("BaseDet", to);
        Assert.Equal(target.OnSelectSetBodyType, Manager.CurrentBodyType);
        Assert.Same(target.characterPart, Manager.newBodyBase);
        var bodies = Catalogue("BaseDet").currentlySelected.Where(e => CharacterManager.IsAlternativeBody(e.OnSelectSetBodyType)).ToList();
        Assert.Equal(new[] { target }, bodies);
        Assert.False(Entry("BaseDet", from).outline!.Enabled);
        Assert.True(Drawn("BaseDet", to));
        Assert.False(Drawn("BaseDet", from));

        // Tapping the worn body takes it off: back to the standard body.
        Choose("BaseDet", to);
        Assert.Equal(BodyType.Standard, Manager.CurrentBodyType);
        Assert.Contains(Manager.bodyBase!, CharacterManager.instancedPartsByOrder);
    }

    [Fact]
    public void CancellingANewBodyPutsThePreviousBodyBackOn()
    {
        OpenMenuOn("BaseDet");
        Choose("BaseDet", Male);
        var panel = TapEntry("BaseDet", Fur)!;
        host.Run(() => panel.CancelAction!());
        app.UntilStill();
        Assert.Equal(BodyType.Male, Manager.CurrentBodyType);
        Assert.Equal(new[] { Entry("BaseDet", Male) }, Catalogue("BaseDet").currentlySelected);
        Assert.True(Drawn("BaseDet", Male));
        Assert.False(Drawn("BaseDet", Fur));
    }
}

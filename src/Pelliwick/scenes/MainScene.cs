using System.Numerics;
using Pelliwick.Assets;
using Pelliwick.Character;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>
/// The main scene: the camera and the character with its twelve categories, one catalogue page per
/// category built from the content's catalogue files, the background images, a category strip,
/// the reset control, the toast and the confirmation dialog.
/// </summary>
public static class MainScene
{
    public static readonly string[] SaveIds = { "BaseDet", "SkinDet", "SkinAcc", "Eyes", "Eyebrows", "Mouth", "HairFront", "HairBack", "HairAcc", "Clothes", "Background", "Decor" };

    public const float PanelHeight = 700f;
    public const float StripHeight = 150f;
    private const float Cell = 180f;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var skin = UiSkin.Of(engine);
        UiFactory.EventSystem(scene);
        SceneCameras.CreateMain(scene, new Color(0.93f, 0.91f, 0.97f, 1f));
        var atlases = scene.CreateObject("Scene atlases").AddComponent(new SceneAtlases(engine.Assets));
        var catalogues = LoadCatalogues(engine.Services.ContentFolder, engine.Log);

        int backgroundPieces = catalogues.TryGetValue("Background", out var bgFile) && bgFile.entries.Length > 0 ? bgFile.entries.Max(e => e.pieces.Length) : 0;
        var backgroundImages = BuildBackground(scene, backgroundPieces);

        // The character manager is built first so that it starts before the catalogues switch themselves off.
        var character = scene.CreateObject("Character");
        var manager = character.AddComponent(new CharacterManager());

        var overlay = UiFactory.Canvas(scene, "Overlay", 10).SceneObject;
        manager.confirmationWindow = BuildDialog(overlay, skin);
        BuildToast(overlay, skin);

        var mainUi = UiFactory.Canvas(scene, "MainUI", 0).SceneObject;
        mainUi.Tag = UIMenu.MainUiTag;
        var mainMenuObject = UiFactory.Object(mainUi, "Main menu");
        UiFactory.Rect(mainMenuObject).Place(new Vector2(0.5f, 0f), new Vector2(1080f, PanelHeight), Vector2.Zero, new Vector2(0.5f, 0f));
        var panelBack = mainMenuObject.AddComponent<Image>();
        panelBack.Sprite = skin.Get(UiSkin.Panel);
        panelBack.Type = ImageType.Sliced;
        panelBack.Color = skin.Surface;
        var mainMenu = mainMenuObject.AddComponent<UIMainMenu>();
        var strip = BuildStripRow(mainMenuObject);

        foreach (var id in SaveIds)
        {
            catalogues.TryGetValue(id, out var file);
            var parent = scene.CreateObject(id, character);
            var page = BuildPage(mainMenuObject, id, file, skin, mainMenu, atlases, backgroundImages, parent, manager);
            var setup = SetupOf(manager, id);
            setup.parent = parent;
            setup.sortOrder = file?.sortKey ?? 0;
            setup.allowMultiSelect = file?.allowMultiSelect ?? false;
            setup.allowColorChange = file?.allowColorChange ?? false;
            setup.openColorFromTop = file?.openColorFromTop ?? false;
            setup.selectionManager = page.selectionManager!;
            var tab = UiFactory.IconButton(strip.SceneObject, "Tab " + id, skin.Get("TAB_" + id.ToUpperInvariant()), skin.Text, skin, 76f);
            strip.Add(tab, page);
        }

        var reset = UiFactory.Button(mainUi, "Reset", "Reset", skin, new Vector2(200, 96), primary: false);
        UiFactory.Rect(reset.SceneObject).Place(new Vector2(1f, 1f), new Vector2(200, 96), new Vector2(-40, -40), new Vector2(1f, 1f));
        reset.OnClick.AddPersistentListener(manager.ResetScene);
        CustomiserPanelBuilder.Build(scene);
    }

    /// <summary>The main scene with a finished character on: for demos and for checking the art on screen.</summary>
    public static void BuildShowcase(Scene scene)
    {
        Build(scene);
        scene.CreateObject("Showcase").AddComponent(new ShowcaseOutfit
        {
            parts = { ("Background", 5), ("HairBack", 5), ("Eyes", 5), ("Eyebrows", 5), ("Mouth", 5), ("Clothes", 5), ("HairFront", 5) },
        });
    }

    private static Dictionary<string, CatalogueFile> LoadCatalogues(string contentFolder, Platform.Services.IDebugLog log)
    {
        var result = new Dictionary<string, CatalogueFile>(StringComparer.Ordinal);
        try
        {
            foreach (var file in CatalogueLoader.LoadFolder(Path.Combine(contentFolder, "catalogue"))) result[file.saveID] = file;
        }
        catch (Exception e) when (e is CatalogueException or IOException or UnauthorizedAccessException)
        {
            log.Error($"The catalogues cannot be read: {e.Message}");
        }
        foreach (var id in SaveIds)
            if (!result.ContainsKey(id)) log.Error($"No catalogue for the category {id}; it stays empty.");
        return result;
    }

    private static List<Image> BuildBackground(Scene scene, int pieces)
    {
        var canvas = UiFactory.Canvas(scene, "Background", -1).SceneObject;
        var images = new List<Image>();
        for (int i = pieces - 1; i >= 0; i--)
        {
            var image = UiFactory.Image(canvas, $"Background {i}", null, Color.White);
            UiFactory.Rect(image.SceneObject).Stretch();
            image.RaycastTarget = false;
            images.Insert(0, image);
        }
        // The second piece names the background and is drawn behind the first.
        return images;
    }

    private static CategoryStrip BuildStripRow(SceneObject mainMenu)
    {
        var row = UiFactory.Object(mainMenu, "Categories");
        UiFactory.Rect(row).Place(new Vector2(0.5f, 1f), new Vector2(1040f, StripHeight - 30f), new Vector2(0, -15), new Vector2(0.5f, 1f));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        return row.AddComponent<CategoryStrip>();
    }

    private static UIMenu BuildPage(SceneObject mainMenu, string id, CatalogueFile? file, UiSkin skin, UIMainMenu menuPanel,
        SceneAtlases atlases, List<Image> backgroundImages, SceneObject categoryParent, CharacterManager manager)
    {
        var pageObject = UiFactory.Object(mainMenu, "Page " + id);
        UiFactory.Rect(pageObject).Stretch(20f, 20f, 20f, StripHeight);
        var catalogue = pageObject.AddComponent(new UISelectionManager { saveID = id });
        var page = pageObject.AddComponent(new UIMenu { mainMenu = menuPanel, selectionManager = catalogue });
        catalogue.menu = page;

        var size = new Vector2(1040f, PanelHeight - StripHeight - 20f);
        UiFactory.ScrollView(pageObject, "Scroll", skin, size, out var content);
        var grid = content.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(Cell, Cell);
        grid.Spacing = new Vector2(18f, 18f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(10, 10, 10, 10);
        catalogue.layoutGroup = grid;

        if (file == null) return page;
        foreach (var entry in file.entries)
        {
            var button = UiFactory.IconButton(content.Owner, $"{id} {entry.id}", null, Color.White, skin, Cell);
            var o = button.SceneObject;
            var part = PartFactory.Create(entry, atlases, backgroundImages);
            o.AddComponent(part);
            if (part is ExisitngPart bodyBase) BuildBodyBase(bodyBase, entry, atlases, categoryParent, manager);
            UISelectable selectable = entry.kind == PartKind.Background ? new UIBackgroundSelectable() : new UISelectable();
            selectable.id = entry.id;
            selectable.OnSelectSetBodyType = entry.SetsBodyType;
            selectable.iconImage = o.FindChild("Icon")?.GetComponent<Image>();
            selectable.overideIconName = entry.icon != null;
            selectable.iconOverideName = entry.icon ?? $"{entry.UniqueID}-icon";
            o.AddComponent(selectable);
            catalogue.allSelectables.Add(selectable);
        }
        return page;
    }

    /// <summary>The default body base: its pieces exist in the scene from the start.</summary>
    private static void BuildBodyBase(ExisitngPart part, CatalogueEntry entry, SceneAtlases atlases, SceneObject parent, CharacterManager manager)
    {
        var body = new SceneObject("Body base");
        body.SetParent(parent, false);
        part.sortingGroup = body.AddComponent(new SortingGroup());
        var atlas = atlases.Get(AtlasKeys.ForEntry(entry));
        var pieces = new List<PartInfo>();
        for (int i = 0; i < entry.pieces.Length; i++)
        {
            var p = entry.pieces[i];
            var piece = new SceneObject(p.name ?? $"piece {i}");
            piece.SetParent(body, false);
            var colour = PartFactory.Colour(p.colour);
            var renderer = piece.AddComponent(new SpriteRenderer
            {
                Sprite = atlas?.GetSprite(AtlasKeys.SpriteName(entry, p.name ?? "")),
                Color = colour,
                SortingOrder = entry.pieces.Length - 1 - i,
            });
            pieces.Add(new PartInfo { partColour = colour, sprite = renderer.Sprite, createdObj = piece, createdRenderer = renderer });
        }
        part.partInfoList = pieces.ToArray();
        manager.bodyBase = part;
    }

    private static CharacterSetup SetupOf(CharacterManager m, string id) => id switch
    {
        "BaseDet" => m.baseDetSetup,
        "SkinDet" => m.skinDetSetup,
        "SkinAcc" => m.skinAccSetup,
        "Eyes" => m.eyeSetup,
        "Eyebrows" => m.eyebrowSetup,
        "Mouth" => m.mouthSetup,
        "HairFront" => m.hairFrontSetup,
        "HairBack" => m.backHairSetup,
        "HairAcc" => m.hairAccSetup,
        "Clothes" => m.clothesSetup,
        "Background" => m.backgroundSetup,
        _ => m.decorSetup,
    };

    private static UIConfirmationWindow BuildDialog(SceneObject overlay, UiSkin skin)
    {
        var root = UiFactory.Object(overlay, "Confirmation");
        UiFactory.Rect(root).Stretch();
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.1f, 0.08f, 0.16f, 0.45f);
        var panel = UiFactory.Panel(root, "Panel", skin, new Vector2(760, 420)).SceneObject;
        var label = UiFactory.Label(panel, "Question", "", 56f, skin.Text);
        UiFactory.Rect(label.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(680, 180), new Vector2(0, -40), new Vector2(0.5f, 1f));
        var yes = UiFactory.Button(panel, "Yes", "Yes", skin, new Vector2(280, 110));
        UiFactory.Rect(yes.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(280, 110), new Vector2(160, 50), new Vector2(0.5f, 0f));
        var no = UiFactory.Button(panel, "No", "No", skin, new Vector2(280, 110), primary: false);
        UiFactory.Rect(no.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(280, 110), new Vector2(-160, 50), new Vector2(0.5f, 0f));
        var dialog = root.AddComponent(new UIConfirmationWindow { confirmationButton = yes, textDescription = label });
        no.OnClick.AddPersistentListener(dialog.Close);
        root.SetActive(false);
        return dialog;
    }

    private static void BuildToast(SceneObject overlay, UiSkin skin)
    {
        var panel = UiFactory.Panel(overlay, "Toast", skin, new Vector2(760, 120));
        UiFactory.Rect(panel.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(760, 120), new Vector2(0, -200), new Vector2(0.5f, 1f));
        panel.Color = skin.Text;
        panel.RaycastTarget = false;
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var text = UiFactory.Label(panel.SceneObject, "Message", "", 48f, skin.PrimaryText);
        UiFactory.Rect(text.SceneObject).Stretch(20, 10, 20, 10);
        panel.SceneObject.AddComponent(new UIToast { text = text, canvasGroup = group });
    }
}

/*
 * Assembles the main screen in one long Build call, creating components and handing them
 * references to each other. LoadCatalogues reads the content, installed packs are added to it, and
 * BuildPage turns each category into a page whose entries also fill the list behind search,
 * favourites and stars. One CharacterModel is handed to the save system, the character manager and
 * the customiser panels, so they work on the same character. The order of the steps matters: a
 * component that needs something built further down receives it by a later assignment, and several
 * delegates read menu state only when they are called.
 */
using Pelliwick.Model;
using System.Numerics;
using Pelliwick.App;
using Pelliwick.Assets;
using Pelliwick.Capture;
using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Content.Packs;
using Pelliwick.Customiser;
using Pelliwick.Platform.Mathematics;
using Pelliwick.Platform.Rendering;
using Pelliwick.Platform.Scene;
using Pelliwick.Platform.Ui;
using Pelliwick.Platform.Ui.Drawing;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Ui.Layout;
using Pelliwick.Platform.Ui.Widgets;
using Pelliwick.Save;
using Pelliwick.Selection;
using Pelliwick.Ui;

namespace Pelliwick.Scenes;

/// <summary>
/// The main scene: the camera and the character with its twelve categories, one catalogue page per
/// category built from the content's catalogue files, the background images over a soft backdrop,
/// the four menu panels (main menu with its tabs, the side panels, the save menu), the toast, the
/// tooltip and the confirmation dialog.
/// </summary>
public static class MainScene
{
    /// <summary>
    /// The character the app starts with, and is given again by a reset: a finished look on the standard
    /// body in its entries' own colours, so a first start shows a character rather than a bare mannequin;
    /// no background, so the backdrop and its glow show around it.
    /// </summary>
    public static readonly IReadOnlyList<(string Catalogue, int Id)> StarterCharacter =
    [
        ("BaseDet", 28), ("BaseDet", 1), ("SkinDet", 0), ("Eyes", 2), ("Eyebrows", 0), ("Mouth", 1),
        ("HairBack", 0), ("HairFront", 0), ("Clothes", 11),
    ];

    /// <summary>
    /// Leaves the optional arguments at their defaults: no outfit, the last character continued,
    /// and no pack baker.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, firstRunTutorial: false);

    /// <summary>The main scene; with the tutorial it greets the first start of every new build; with an outfit the character wears it from the start.</summary>
    public static void Build(Scene scene, bool firstRunTutorial, IReadOnlyList<(string Catalogue, int Id)>? outfit = null, bool continueWhereLeft = true, IPackBaker? packBaker = null)
    {
        var engine = scene.Engine;
        // First: the continued character's atlases decode while the rest of the scene is built.
        if (continueWhereLeft) ContinueFile.PrefetchAtlases(engine.Services.DataFolder, engine.Assets);
        var skin = UiSkin.Of(engine);
        UiFactory.EventSystem(scene);
        var camera = SceneCameras.CreateMain(scene, skin.Background);
        var renderController = scene.CreateObject("Render controller").AddComponent<RenderController>();
        var atlases = scene.CreateObject("Scene atlases").AddComponent(new SceneAtlases(engine.Assets));
        // The character itself: the catalogues, parts, savers and undo all work on this one model.
        var model = new CharacterModel();
        // Before the catalogues: each registers with it when it is created.
        var saveSystem = scene.CreateObject("Save system").AddComponent(new SaveLoadSystem { renderController = renderController, model = model });
        var catalogues = LoadCatalogues(engine.Services.ContentFolder, engine.Log);
        // Without a packs folder the store stays null. The dictionary of packs is then empty, so
        // lookups in BuildPage simply miss, and the drop target, removal and Packs panel further
        // down are not created.
        var packStore = engine.Services.PacksFolder is { } packsFolder ? new PackStore(packsFolder) : null;
        // Has to run before the atlas prefetch, the background count and the pages, because all of
        // them read the entries in this dictionary and pack entries must be among them.
        var packs = packStore != null ? PackCatalogues.AddInstalled(catalogues, packStore, engine.Log) : new Dictionary<string, InstalledPack>();
        atlases.Prefetch(PartFactory.SceneAtlasKeys(catalogues.Values.SelectMany(static f => f.entries)));

        // The scene needs as many background images as the largest background entry has pieces:
        // entries with 1, 2 and 1 pieces give 2. Max throws on an empty sequence, so a missing or
        // empty catalogue is caught first and gives 0.
        int backgroundPieces = catalogues.TryGetValue("Background", out var bgFile) && bgFile.entries.Length > 0 ? bgFile.entries.Max(e => e.pieces.Length) : 0;
        var backgroundImages = BuildBackground(scene, backgroundPieces, skin, out var backgroundCanvas);
        var characterView = scene.CreateObject("Character view").AddComponent(new CharacterView { camera = camera, background = backgroundCanvas });

        // The character manager is built first so that it starts before the catalogues switch themselves off.
        var character = scene.CreateObject("Character");
        var manager = character.AddComponent(new CharacterManager { model = model });

        // The canvas orders stack the scene: background -1, main interface 0, slide guard 9,
        // overlay 10. The dialog, toast, tooltip and shortcut sheet live on this top one.
        var overlay = UiFactory.Canvas(scene, "Overlay", 10).SceneObject;
        UiFactory.FocusRing(scene, skin.Primary);
        manager.confirmationWindow = BuildDialog(overlay, skin);
        var toast = BuildToast(overlay, skin);
        BuildTooltip(overlay, skin);
        overlay.AddComponent<UIFocusTooltip>();

        var mainCanvas = UiFactory.Canvas(scene, "MainUI", 0);
        var mainUi = mainCanvas.SceneObject;
        mainUi.Tag = UIMenu.MainUiTag;
        var scaler = mainUi.GetComponent<CanvasScaler>()!;
        var menus = UiFactory.Object(mainUi, "Menu manager");
        var menuManager = menus.AddComponent<UIMenuManager>();
        // Only what exists so far is set here. The entry menu's close action and the shortcut
        // sheet are assigned once those have been built.
        var menuKeys = menus.AddComponent(new UIMenuKeys { menuManager = menuManager, confirmationWindow = manager.confirmationWindow });

        // Registration order: main menu, left, right, save menu; drawing order: side panels, main menu, save menu.
        var sides = ScreenFitBuilder.Container(mainUi, "Side panels");
        var left = SidePanels.Side<UILeftSideMenu>(sides.Owner, "Left side menu", left: true, menuManager);
        var right = SidePanels.Side<UIRightSideMenu>(sides.Owner, "Right side menu", left: false, menuManager);
        var panel = new MainMenuPanel(mainUi, menuManager, scaler, skin);
        SwipeBuilder.Build(scene, panel, mainCanvas);
        var saveMenu = SidePanels.SaveMenu(mainUi, menuManager, scaler, skin, saveSystem, manager.confirmationWindow, characterView);

        var entryMenu = EntryMenuBuilder.Build(scene, skin);
        // The same component as menuKeys, which could not take this at creation because the entry
        // menu is built later.
        menus.GetComponent<UIMenuKeys>()!.closePopup = entryMenu.CloseIfOpen;
        var tabs = new List<UITab>();
        // Filled by BuildPage across all categories, so whatever is derived from it must come
        // after the loop below.
        var searchItems = new List<SearchItem>();
        // Base details randomise first: a body picked there decides which clothes fit.
        var randomiser = character.AddComponent(new Randomiser { rightSideMenu = right, confirmationWindow = manager.confirmationWindow, renderController = renderController, saveLoadSystem = saveSystem });
        // This order decides the order of the tabs, of the randomiser's list and of the catalogue
        // list taken from it later, so changing it changes all three.
        foreach (var id in Categories.SaveIds)
        {
            // A category without a catalogue leaves file null. It still gets a parent object, a
            // page and a tab, and the setup below falls back to sort order 0 and to false for each
            // option.
            catalogues.TryGetValue(id, out var file);
            var parent = scene.CreateObject(id, character);
            var page = BuildPage(panel.Pages, id, file, skin, panel.Menu, atlases, backgroundImages, parent, manager, searchItems, entryMenu, packs);
            // The manager's record for this category is filled in place, so SetupOf must hand out
            // the object the manager itself keeps for that id.
            var setup = manager.SetupOf(id);
            setup.parent = parent;
            setup.sortOrder = file?.sortKey ?? 0;
            setup.allowMultiSelect = file?.allowMultiSelect ?? false;
            setup.allowColorChange = file?.allowColorChange ?? false;
            setup.openColorFromTop = file?.openColorFromTop ?? false;
            setup.selectionManager = page.Catalogue!;
            randomiser.RandomComponents.Add(page.Catalogue!);
            // A missing or blank title falls back to the category id, the same rule BuildPage uses
            // for the names of its entries.
            tabs.Add(panel.AddTab(id, file?.tabIcon, T(string.IsNullOrWhiteSpace(file?.title) ? id : file.title), page));
        }
        var tabManager = panel.FinishTabs(tabs);
        // ToDictionary throws on a repeated key, so a pair of catalogue id and entry id may occur
        // only once over the whole list. Two entries with id 3 are fine in different categories
        // but not in the same one.
        var byRef = searchItems.ToDictionary(i => new PartRef(i.Catalogue.saveID, i.Entry.id));
        // The lookup gives a default value instead of throwing for a reference no entry matches,
        // such as a stored part whose pack is no longer installed.
        var collections = new PartCollections(engine.Services.Preferences, r => byRef.GetValueOrDefault(r));
        model.Changed += change =>
        {
            // Of the model's changes only a part being put on, with the part present, is passed to
            // the collections; other kinds leave them untouched.
            if (change is { Kind: CharacterChangeKind.PartOn, Part: { } part }) collections.Worn(part);
        };
        entryMenu.collections = collections;
        foreach (var item in searchItems)
        {
            // The item is a fresh variable in each turn of the loop, so a star added much later
            // still belongs to its own entry.
            void Star() => FavouriteStarBuilder.Add(item.Entry.SceneObject, skin, collections, new PartRef(item.Catalogue.saveID, item.Entry.id));
            // A catalogue has cells only when some of its entries are still waiting for theirs.
            // The star is then queued behind the entry's cell; otherwise the cell already exists
            // and the star goes on at once.
            if (item.Catalogue.cells is { } later) later.After(item.Entry, Star);
            else Star();
        }
        SearchPageBuilder.Build(panel, skin, tabs, new CatalogueSearch(searchItems), collections, entryMenu);
        var gridKeys = menus.AddComponent(new UIGridKeys
        {
            mainMenu = panel.Menu,
            tabs = tabManager,
            confirmationWindow = manager.confirmationWindow,
            highlight = panel.GridHighlight(),
        });
        menus.AddComponent(new UIFavouriteKeys { gridKeys = gridKeys, collections = collections });
        // The customiser panels do not exist yet, so the framing starts without them and they are
        // added to its list once built.
        var framing = scene.CreateObject("Character framing").AddComponent(new CharacterFraming
        {
            character = character,
            camera = camera,
            mainMenu = panel.Menu,
            sheet = (RectNode)panel.Root.Node,
            regions = CharacterRegions.ByCatalogue(),
            saveMenu = saveMenu,
        });
        GlowFollow.Attach(backgroundCanvas.SceneObject, camera, character);

        SidePanels.Control(left, "Saves", T("Saves"), "ICON_SAVE_MENU", skin).OnClick.AddPersistentListener(saveMenu.ToogleOpen);
        var captureMenu = CaptureModeBuilder.Build(scene, skin, menuManager, characterView, camera, renderController, character);
        SidePanels.Control(left, "Capture", T("Capture"), "ICON_CAPTURE_MODE", skin).OnClick.AddPersistentListener(captureMenu.Open);
        SidePanels.Control(right, "Randomise", T("Randomise"), "ICON_RANDOMISE", skin).OnClick.AddPersistentListener(randomiser.AskToRandomise);
        NaturalToggleBuilder.Build(right, randomiser, skin);
        SidePanels.Control(right, "Reset", T("Reset"), "ICON_RESET", skin).OnClick.AddPersistentListener(manager.ResetScene);
        // Before the undo recorder: the character it starts from is the one continued.
        if (continueWhereLeft) character.AddComponent(new ContinueFile { saveLoadSystem = saveSystem, starter = outfit == null ? null : log => ShowcaseOutfit.PutOn(scene, outfit, log) });
        // Both buttons are made inside the initialiser, before there is a recorder to refer to.
        // Their listeners therefore have to be attached in the statements that follow.
        var undo = character.AddComponent(new UndoRecorder
        {
            saveLoadSystem = saveSystem,
            confirmationWindow = manager.confirmationWindow,
            undoButton = SidePanels.Control(right, "Undo (Ctrl+Z)", T("Undo (Ctrl+Z)"), "ICON_UNDO", skin),
            redoButton = SidePanels.Control(right, "Redo (Ctrl+Y)", T("Redo (Ctrl+Y)"), "ICON_REDO", skin),
        });
        undo.undoButton!.OnClick.AddPersistentListener(undo.Undo);
        undo.redoButton!.OnClick.AddPersistentListener(undo.Redo);
        var clipboard = character.AddComponent(new CharacterClipboard { saveLoadSystem = saveSystem, confirmationWindow = manager.confirmationWindow });
        SidePanels.Control(left, "Copy character (Ctrl+C)", T("Copy character (Ctrl+C)"), "ICON_COPY", skin).OnClick.AddPersistentListener(clipboard.Copy);
        SidePanels.Control(left, "Paste character (Ctrl+V)", T("Paste character (Ctrl+V)"), "ICON_PASTE", skin).OnClick.AddPersistentListener(clipboard.AskToPaste);
        if (packStore != null)
        {
            // The baker is an optional argument of Build and may be null here; it is passed on as
            // it is.
            var library = new PackLibrary(packStore, packBaker);
            character.AddComponent(new PackDrop { library = library, confirmationWindow = manager.confirmationWindow });
            var removal = character.AddComponent(new PackRemoval { library = library, confirmationWindow = manager.confirmationWindow });
            // ToArray fixes the list at this moment, so the panel is given the packs that were
            // installed when the scene was built.
            var packMenu = PackPanel.Build(mainUi, menuManager, scaler, skin, packs.Values.ToArray(), removal);
            SidePanels.Control(left, "Packs", T("Packs"), "ICON_PACKS", skin).OnClick.AddPersistentListener(packMenu.ToogleOpen);
        }
        var settings = SettingsPanel.Build(mainUi, menuManager, scaler, skin);
        SidePanels.Control(left, "Settings", T("Settings"), "ICON_MENU", skin).OnClick.AddPersistentListener(settings.ToogleOpen);
        ClipboardControls.Build(saveMenu, clipboard, skin);
        character.AddComponent(new SaveFileDrop { saveLoadSystem = saveSystem, confirmationWindow = manager.confirmationWindow });
        var customisers = CustomiserPanelBuilder.Build(scene, characterView, renderController);
        // Fills the list the framing has held empty since it was created.
        framing.customisers.AddRange(customisers);
        // One instance for all panels, so a colour used in one of them can be offered by the
        // others.
        var recent = new RecentColours(engine.Services.Preferences);
        foreach (var customiser in customisers)
        {
            customiser.model = model;
            customiser.recentColours = recent;
        }
        // Taken after the category loop, when the randomiser's list is complete. The colour links
        // and the character picker both work from this snapshot, so a catalogue added to the
        // randomiser later would not reach them.
        var catalogueList = randomiser.RandomComponents.OfType<UISelectionManager>().ToArray();
        // When no palettes can be loaded, the natural colours and the colour links are left unset
        // and the rest of the scene is built as usual.
        if (ColourPalettes.Load(engine.Services.ContentFolder, engine.Log, engine.Services.Preferences) is { } palettes)
        {
            randomiser.naturalColours = new NaturalColours(palettes);
            // The function is evaluated on each call, so it gives the parts worn at that time
            // rather than those worn now. OfType drops selected entries whose part is null.
            manager.colourLinks = new ColourLinks(palettes, () => catalogueList.SelectMany(static c => c.currentlySelected).Select(static e => e.characterPart).OfType<CharacterPart>());
        }
        // The panel and action nodes are found by the child names "Panel" and "Action", which must
        // match those used in BuildDialog and BuildToast. A name that no longer matches gives null
        // here, not an error. The capture menu, the customisers and the framing must all exist
        // before this step.
        overlay.AddComponent(new UIToastPlacement
        {
            toast = toast,
            mainMenu = panel.Menu,
            saveMenu = saveMenu,
            customiserPanels = customisers.Select(c => c.parentObject!).ToArray(),
            dialog = manager.confirmationWindow.SceneObject,
            dialogPanel = (RectNode?)manager.confirmationWindow.SceneObject.FindChild("Panel")?.Node,
            action = (RectNode?)toast.Owner.FindChild("Action")?.Node,
            figure = framing.FigureOnScreen,
            controls = captureMenu.controls.Select(static o => (RectNode)o.Node).ToList(),
            controlsGroup = captureMenu.canvasGroup,
        });
        // The sections serve twice: the sheet shows them, and their shortcuts, flattened into one
        // list, go to the key handler below.
        var sections = MainShortcuts.Sections(
            newSlot: () =>
            {
                // An open menu is left as it is, so pressing the shortcut repeatedly adds slots
                // without reopening it. Without a SaveManager on the menu the shortcut only opens
                // it.
                if (saveMenu.currentState != MenuState.Open) saveMenu.Open();
                saveMenu.GetComponent<SaveManager>()?.CreateSave();
            },
            randomise: randomiser.AskToRandomise,
            screenshot: captureMenu.GetComponent<CaptureScreenshot>()!.Screenshot,
            openCatalogue: panel.Menu.Open);
        var shortcutSheet = ShortcutSheetBuilder.Build(overlay, skin, sections);
        // Under the dialog: a question asked meanwhile (a dropped file) shows over the sheet.
        shortcutSheet.SceneObject.SetSiblingIndex(manager.confirmationWindow.SceneObject.SiblingIndex);
        // Completes the menu keys created near the top, before there was a sheet.
        menuKeys.shortcutSheet = shortcutSheet;
        // The pause condition is asked anew each time it is called, so opening the capture mode,
        // an entry menu or a customiser takes effect without any notice to this component.
        menus.AddComponent(new UIShortcutKeys
        {
            shortcuts = sections.SelectMany(static s => s.Shortcuts).ToList(),
            sheet = shortcutSheet,
            paused = () => captureMenu.IsOpen || entryMenu.IsOpen || customisers.Any(static c => c.IsOpen),
        });
        // A local copy for the function below, which then keeps hold of this dialog whatever the
        // manager's property refers to later.
        var dialog = manager.confirmationWindow;
        // The busy check reads the live state of each window. The loader is built only further
        // down; until its Instance exists the pattern does not match, so a missing loader counts
        // as not busy.
        character.AddComponent(new UICharacterPicker
        {
            camera = camera,
            catalogues = catalogueList.ToList(),
            busy = () => dialog.IsOpen || entryMenu.IsOpen || captureMenu.IsOpen || UILoader.Instance is { requestCount: > 0 }
                || saveMenu.currentState == MenuState.Open || settings.currentState == MenuState.Open
                || Array.Exists(customisers, static c => c.IsOpen),
        });
        // Takes the node that holds the first customiser, so the customiser builder must return at
        // least one panel and that panel must have a parent; an empty result throws here.
        ScreenFitBuilder.Build(scene, camera, sides, (RectNode)customisers[0].SceneObject.Parent!.Node, skin);
        // Gathers the nodes of everything that slides, so it must follow the building of all those
        // panels. A customiser without a slide adds nothing to the list.
        BuildSlideGuard(scene, [panel.Menu.Node, saveMenu.Node, left.swipeArea!.Node, right.swipeArea!.Node,
            .. customisers.SelectMany(static c => c.slide?.Nodes ?? [])]);
        LoaderBuilder.Build(scene, skin, renderController);
        if (firstRunTutorial) TutorialBuilder.Build(scene, skin, UITutorial.BuildNumberOf(engine.Services.App.Version));
    }

    /// <summary>The main scene with a finished character on: for demos and for checking the art on screen.</summary>
    public static void BuildShowcase(Scene scene) =>
        Build(scene, false, [("Background", 5), ("HairBack", 5), ("Eyes", 5), ("Eyebrows", 5), ("Mouth", 5), ("Clothes", 5), ("HairFront", 5)]);

    /// <summary>
    /// Reads the catalogue files into a dictionary keyed by exact, case-sensitive category id.
    /// Failing to read them is logged rather than thrown, so the scene still gets built, with empty
    /// pages.
    /// </summary>
    private static Dictionary<string, CatalogueFile> LoadCatalogues(string contentFolder, Platform.Services.IDebugLog log)
    {
        var result = new Dictionary<string, CatalogueFile>(StringComparer.Ordinal);
        // Bad content, a failed read and a denied folder end the loading here. Exceptions of other
        // kinds still reach the caller.
        try
        {
            // Assigning through the indexer means that of two files with the same saveID the later
            // one wins, where Add would throw.
            foreach (var file in CatalogueLoader.LoadFolder(Path.Combine(contentFolder, "catalogue"))) result[file.saveID] = file;
        }
        catch (Exception e) when (e is CatalogueException or IOException or UnauthorizedAccessException)
        {
            log.Error($"The catalogues cannot be read: {e.Message}");
        }
        // Only reports the gap and adds no placeholder. Build relies on the key being absent to
        // get a null file and show the empty page. After a failed load this logs one line for each
        // missing category.
        foreach (var id in Categories.SaveIds)
            if (!result.ContainsKey(id)) log.Error($"No catalogue for the category {id}; it stays empty.");
        return result;
    }

    /// <summary>
    /// Makes the given number of stretched images and returns them so that the index in the list is
    /// the number of the piece. The same list goes to each page, where PartFactory hands it to the
    /// parts it creates.
    /// </summary>
    private static List<Image> BuildBackground(Scene scene, int pieces, UiSkin skin, out Canvas backgroundCanvas)
    {
        backgroundCanvas = UiFactory.Canvas(scene, "Background", -1);
        var canvas = backgroundCanvas.SceneObject;
        var backdrop = Backdrop.Build(canvas, skin, scene.Engine.Backend);
        var board = UiFactory.Object(canvas, "Board");
        board.AddComponent<BoardFrame>();
        var images = new List<Image>();
        // Counts down because later children are drawn over earlier ones. With 2 pieces,
        // "Background 1" is created first and lies behind "Background 0". Zero pieces give an
        // empty list.
        for (int i = pieces - 1; i >= 0; i--)
        {
            var image = UiFactory.Image(board, $"Background {i}", null, Color.White);
            UiFactory.Rect(image.SceneObject).Stretch();
            image.RaycastTarget = false;
            // Inserting at the front undoes the reversed creation order: after pieces 1 and 0 the
            // list reads 0, 1.
            images.Insert(0, image);
        }
        // The second piece names the background and is drawn behind the first.
        backdrop.pieces.AddRange(images);
        return images;
    }

    /// <summary>
    /// Builds one category's page: a scrolling grid holding an object with a part and a selectable
    /// for each entry. It adds each entry to searchItems as a side effect. The manager and the
    /// category parent are needed only for the body base, whose pieces are made right away.
    /// </summary>
    private static UIMenu BuildPage(SceneObject pages, string id, CatalogueFile? file, UiSkin skin, UIMainMenu menuPanel,
        SceneAtlases atlases, List<Image> backgroundImages, SceneObject categoryParent, CharacterManager manager, List<SearchItem> searchItems,
        UIEntryMenu entryMenu, IReadOnlyDictionary<string, InstalledPack> packs)
    {
        var pageObject = UiFactory.Object(pages, "Page " + id);
        UiFactory.Rect(pageObject).Stretch(24f, 16f, 16f, 24f);
        var catalogue = pageObject.AddComponent(new UISelectionManager { saveID = id });
        var page = pageObject.AddComponent(new UIMenu { mainMenu = menuPanel, selectionManager = catalogue });
        // Page and catalogue refer to each other, so one side has to be set after both exist.
        catalogue.menu = page;

        // The 40 is the sum of the two margins, 24 and 16, left on opposite sides by the Stretch
        // above. Change them together.
        var size = new Vector2(MainLayout.MenuWidth - 40f, MainLayout.PageHeight - 40f);
        var scroll = SkinnedControls.ScrollView(pageObject, "Scroll", skin, size, out var content);
        UiFactory.Rect(scroll.SceneObject).Stretch();
        StyleScrollbar(scroll, skin);
        scroll.AutoHideVerticalScrollbar = true;
        // The grid is one stop for Tab; the arrows walk it.
        content.Owner.AddComponent(new FocusGroup { SingleStop = true });
        var grid = content.Owner.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(MainLayout.Cell, MainLayout.Cell);
        grid.Spacing = new Vector2(18f, 18f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Five columns need 5 cells, 4 gaps of 18 and 10 of padding on either side, which is 5 ×
        // Cell + 92. A change to any of these must still fit the width of the page. Eleven entries
        // fill three rows.
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        grid.Padding = new Padding(10, 10, 10, 10);
        catalogue.layoutGroup = grid;

        // A missing file and one without entries end the same way: the page shows a note and has a
        // catalogue with nothing to select, so the caller can register it like any other.
        if (file == null || file.entries.Length == 0)
        {
            var empty = UiFactory.Label(pageObject, "Empty", T("Nothing to choose here yet"), 40f, skin.MutedText);
            UiFactory.Rect(empty.SceneObject).Stretch();
            return page;
        }
        string title = string.IsNullOrWhiteSpace(file.title) ? id : file.title;
        var cells = new EntryCells();
        for (int n = 0; n < file.entries.Length; n++)
        {
            var entry = file.entries[n];
            var o = UiFactory.Object(content.Owner, $"{id} {entry.id}", new Vector2(MainLayout.Cell, MainLayout.Cell));
            bool named = !string.IsNullOrWhiteSpace(entry.name);
            var part = PartFactory.Create(entry, atlases, backgroundImages);
            o.AddComponent(part);
            // Only this kind of part gets scene objects for its pieces while the page is built.
            if (part is ExisitngPart bodyBase) BuildBodyBase(bodyBase, entry, atlases, categoryParent, manager);
            UISelectable selectable = entry.kind == PartKind.Background ? new UIBackgroundSelectable() : new UISelectable();
            selectable.id = entry.id;
            selectable.OnSelectSetBodyType = entry.SetsBodyType;
            selectable.overideIconName = entry.icon != null;
            // Without an icon of its own an entry uses a name made from its unique id: an id of
            // "abc" would give "abc-icon".
            selectable.iconOverideName = entry.icon ?? $"{entry.UniqueID}-icon";
            InstalledPack? pack = null;
            // The pack stays null for the app's own entries and also when the entry names a pack
            // missing from the dictionary; such entries get their cell at once and no badge.
            if (entry.packId is { } packId && packs.TryGetValue(packId, out pack))
            {
                // First throws when nothing matches, so a pack that supplies an entry to this page
                // must have a catalogue with this category's id.
                selectable.iconAtlasKey = AtlasKeys.ForIcons(pack.Catalogues.First(c => c.saveID == id));
                selectable.pack = pack;
            }
            o.AddComponent(selectable);
            catalogue.allSelectables.Add(selectable);
            // An unnamed entry is called after the title and its position: the third entry under
            // the title "Hats" becomes "Hats 3" and carries the number 3, while a named one
            // carries 0. Named entries count towards the position too. Translated names are passed
            // for pack entries only, with EntryNames.None when the pack gives none.
            var item = new SearchItem(named ? entry.name! : $"{title} {n + 1}", title, catalogue, selectable, named ? 0 : n + 1, entry.packId is null ? null : entry.names ?? EntryNames.None);
            searchItems.Add(item);
            // Captures this entry's own variables, so it builds the right cell whether it runs now
            // or long after the loop has ended.
            void MakeCell() => BuildCell(selectable, item, pack, skin, catalogue, entryMenu);
            // A pack's entries, which may be thousands, get their cells when their page first shows.
            if (pack != null) cells.Defer(selectable, () =>
            {
                MakeCell();
                // Follows MakeCell so that the entry already has its button, icon and outline when
                // it is wired.
                catalogue.Wire(selectable);
            });
            else MakeCell();
        }
        // Left unset when nothing is waiting. Build takes a null here to mean that all cells exist
        // and adds the stars directly.
        if (cells.PendingCount > 0) catalogue.cells = cells;
        return page;
    }

    /// <summary>An entry's cell: its button and icon, highlight, tooltip, the pack's badge and its menu.</summary>
    private static void BuildCell(UISelectable selectable, SearchItem item, InstalledPack? pack, UiSkin skin, UISelectionManager catalogue, UIEntryMenu entryMenu)
    {
        // The button goes on the entry's existing object, which already holds its part and
        // selectable. The icon and outline are then looked up on the result, since IconButtonOn is
        // what provides them.
        var o = selectable.SceneObject;
        SkinnedControls.IconButtonOn(o, null, Color.White, skin, MainLayout.Cell, MainLayout.EntryIconInset);
        selectable.iconImage = o.FindChild("Icon")?.GetComponent<Image>();
        selectable.outline = o.GetComponent<Outline>();
        // A deferred cell may be built after its entry was put on, so the highlight is set from
        // what is worn now instead of starting switched off.
        if (selectable.outline != null) selectable.outline.Enabled = catalogue.Wears(selectable);
        o.AddComponent(new UITooltipSource { text = item.LocalName() });
        if (pack != null) PackBadge.Add(o, pack, skin);
        o.AddComponent(new UIEntryContext { catalogue = catalogue, menu = entryMenu });
    }

    /// <summary>The default body base: its pieces exist in the scene from the start.</summary>
    private static void BuildBodyBase(ExisitngPart part, CatalogueEntry entry, SceneAtlases atlases, SceneObject parent, CharacterManager manager)
    {
        // Creates one object per piece under the category's parent and records each in the part's
        // list, so the manager has a body before anything is picked.
        var body = new SceneObject("Body base");
        body.SetParent(parent, false);
        part.sortingGroup = body.AddComponent(new SortingGroup());
        // The atlas may be null. The pieces are then still created, with no sprite.
        var atlas = atlases.Get(AtlasKeys.ForEntry(entry));
        var pieces = new List<PartInfo>();
        for (int i = 0; i < entry.pieces.Length; i++)
        {
            var p = entry.pieces[i];
            var piece = new SceneObject(p.name ?? $"piece {i}");
            piece.SetParent(body, false);
            var colour = PartFactory.Colour(p.colour);
            // The order runs backwards so that the first piece ends up on top: three pieces get 2,
            // 1 and 0.
            var renderer = piece.AddComponent(new SpriteRenderer
            {
                Sprite = atlas?.GetSprite(AtlasKeys.SpriteName(entry, p.name ?? "")),
                Color = colour,
                SortingOrder = entry.pieces.Length - 1 - i,
            });
            // The default and the current colour start out equal; keeping both lets a changed
            // piece be told from an untouched one and put back.
            pieces.Add(new PartInfo { pieceName = p.name ?? "", defaultColour = colour, partColour = colour, sprite = renderer.Sprite, createdObj = piece, createdRenderer = renderer, followsOthers = PieceRoles.FollowsOthers(p.name) });
        }
        part.partInfoList = pieces.ToArray();
        // The manager holds a single body base, so if a catalogue had several such entries the
        // last would be kept.
        manager.bodyBase = part;
    }

    /// <summary>
    /// Builds the yes or no window that the whole scene shares. No is wired to close it here; Yes
    /// and the question label are handed to the window, as what they do and say differs with each
    /// question.
    /// </summary>
    private static UIConfirmationWindow BuildDialog(SceneObject overlay, UiSkin skin)
    {
        var root = UiFactory.Object(overlay, "Confirmation");
        UiFactory.Rect(root).Stretch();
        // Sits on the stretched root, so it dims the whole overlay behind the panel.
        var dim = root.AddComponent<Image>();
        dim.Color = new Color(0.1f, 0.08f, 0.16f, 0.45f);
        var panel = SkinnedControls.Panel(root, "Panel", skin, new Vector2(760, 420)).SceneObject;
        var label = UiFactory.Label(panel, "Question", "", 56f, skin.Text).ShrinkToFit(34f);
        UiFactory.Rect(label.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(680, 180), new Vector2(0, -40), new Vector2(0.5f, 1f));
        var yes = SkinnedControls.Button(panel, "Yes", T("Yes"), skin, new Vector2(280, 110));
        // The two buttons are 280 wide with centres 160 either side of the middle, which leaves a
        // gap of 40 between them and 80 to each edge of the 760 wide panel.
        UiFactory.Rect(yes.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(280, 110), new Vector2(160, 50), new Vector2(0.5f, 0f));
        var no = SkinnedControls.Button(panel, "No", T("No"), skin, new Vector2(280, 110), primary: false);
        UiFactory.Rect(no.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(280, 110), new Vector2(-160, 50), new Vector2(0.5f, 0f));
        var dialog = root.AddComponent(new UIConfirmationWindow { confirmationButton = yes, textDescription = label });
        root.AddComponent<FocusTrap>();
        no.OnClick.AddPersistentListener(dialog.Close);
        // Hidden last, once all its parts are attached, and it stays so until a question is asked.
        root.SetActive(false);
        return dialog;
    }

    /// <summary>A clear layer over the panels and under the dialog that takes the taps while a panel slides.</summary>
    private static void BuildSlideGuard(Scene scene, Node[] sliding)
    {
        var canvas = UiFactory.Canvas(scene, "Slide guard", 9).SceneObject;
        var blocker = UiFactory.Image(canvas, "Blocker", null, Color.Clear);
        UiFactory.Rect(blocker.SceneObject).Stretch();
        // Only the blocker is switched off. The guard sits on the canvas, which stays active, so
        // it can still run and turn the blocker on.
        blocker.SceneObject.SetActive(false);
        canvas.AddComponent(new UISlideGuard { blocker = blocker.SceneObject, sliding = sliding.ToList() });
    }

    /// <summary>
    /// Builds the toast panel and returns its node, which the placement component moves. The child
    /// name "Action" is looked up again in Build.
    /// </summary>
    private static RectNode BuildToast(SceneObject overlay, UiSkin skin)
    {
        var panel = SkinnedControls.Panel(overlay, "Toast", skin, new Vector2(760, 120));
        UiFactory.Rect(panel.SceneObject).Place(new Vector2(0.5f, 1f), new Vector2(760, 120), new Vector2(0, -200), new Vector2(0.5f, 1f));
        panel.Color = skin.Text;
        panel.RaycastTarget = false;
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        var text = UiFactory.Label(panel.SceneObject, "Message", "", 48f, skin.PrimaryText).ShrinkToFit(28f);
        UiFactory.Rect(text.SceneObject).Stretch(20, 10, 20, 10);
        // Below the message, so a long file name keeps the whole line.
        var action = SkinnedControls.Button(panel.SceneObject, "Action", "", skin, new Vector2(360, 96));
        // The button's top edge is anchored to the panel's bottom edge and moved 16 down, so it
        // hangs outside the panel, from 16 to 112 below it.
        UiFactory.Rect(action.SceneObject).Place(new Vector2(0.5f, 0f), new Vector2(360, 96), new Vector2(0, -16), new Vector2(0.5f, 1f));
        // Relies on Button giving its text a child named "Label"; without it this throws while the
        // scene is being built.
        var actionLabel = action.SceneObject.FindChild("Label")!.GetComponent<TextLabel>()!;
        actionLabel.Wrap = false;
        panel.SceneObject.AddComponent(new UIToast { text = text, canvasGroup = group, actionButton = action, actionLabel = actionLabel.ShrinkToFit(24f) });
        // A light rim keeps the dark toast apart from dark art and dark backgrounds.
        panel.SceneObject.AddComponent(new Outline { EffectColor = new Color(1f, 1f, 1f, 0.85f), EffectDistance = new Vector2(2.5f, 2.5f) });
        return (RectNode)panel.Node;
    }

    /// <summary>The page's scroll bar in the vertical bar sprites of the interface art.</summary>
    private static void StyleScrollbar(ScrollRect scroll, UiSkin skin)
    {
        // A scroll view without a vertical bar is left alone, and below the track and the handle
        // are each styled only if they are images.
        if (scroll.VerticalScrollbar is not { } bar) return;
        if (bar.GetComponent<Image>() is { } track)
        {
            track.Sprite = skin.Get("SCROLL_BAR");
            track.PixelsPerUnitMultiplier = 1.6f;
        }
        if (bar.TargetGraphic is Image handle)
        {
            handle.Sprite = skin.Get("SCROLL_HANDLE");
            handle.PixelsPerUnitMultiplier = 1.6f;
            handle.Color = skin.Primary;
        }
    }

    private static void BuildTooltip(SceneObject overlay, UiSkin skin)
    {
        var tip = UiFactory.Image(overlay, "Tooltip", skin.Get("BUTTON_PILL"), skin.Text, new Vector2(200f, 64f));
        tip.Type = ImageType.Sliced;
        tip.PixelsPerUnitMultiplier = 1.5f;
        // Keeps the tip out of pointer hits; otherwise it could cover the control it describes and
        // take the pointer from it.
        tip.RaycastTarget = false;
        // A light rim keeps the dark panel apart from dark art and dark backgrounds.
        tip.SceneObject.AddComponent(new Outline { EffectColor = new Color(1f, 1f, 1f, 0.85f), EffectDistance = new Vector2(2.5f, 2.5f) });
        var label = UiFactory.Label(tip.SceneObject, "Text", "", UITooltip.TextSize, skin.PrimaryText);
        // The text stays on one line, so a long name makes the tip wider and never taller.
        label.Wrap = false;
        UiFactory.Rect(label.SceneObject).Stretch();
        tip.SceneObject.AddComponent(new UITooltip { label = label });
    }
}

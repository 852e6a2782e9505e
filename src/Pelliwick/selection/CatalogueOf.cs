using Pelliwick.Character;
using Pelliwick.Ui;

namespace Pelliwick.Selection;

/// <summary>The catalogue behind a page or a category, as the catalogue it is.</summary>
public static class CatalogueOf
{
    extension(UIMenu page)
    {
        public UISelectionManager? Catalogue => page.selectionManager as UISelectionManager;
    }

    extension(CharacterSetup setup)
    {
        public UISelectionManager? Catalogue => setup.selectionManager as UISelectionManager;
    }
}

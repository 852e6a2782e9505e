/*
 * Toggles the favourite mark of the entry UIGridKeys highlights and reports the new state in a
 * toast.
 */
using Pelliwick.Model;
using Pelliwick.Platform.Ui.Events;
using Pelliwick.Platform.Input;
using Pelliwick.Platform.Scene;
using Pelliwick.Ui;
using static Pelliwick.Platform.Services.Tr;

namespace Pelliwick.Selection;

/// <summary>F stars or unstars the entry under the pointer or the keyboard's highlight.</summary>
public sealed class UIFavouriteKeys : Component, IUpdatable
{
    public UIGridKeys? gridKeys;
    public PartCollections? collections;

    public void Update()
    {
        var input = Engine.Input;
        // Ctrl+F opens the search page, so only an unmodified F counts here.
        if (!input.WasKeyPressed(Key.F) || input.ModifiersAt(Key.F) != KeyModifiers.None || Context.EventSystem?.TrapRoot != null) return;
        // UIGridKeys highlights nothing while a text field is edited, so typing an f there stars
        // nothing.
        if (collections == null || gridKeys?.Highlighted is not { characterPart: { } part } entry) return;
        bool starred = collections.ToggleFavourite(new PartRef(part.Category, entry.id));
        UIToast.Instance?.Display(starred ? T("Added to favourites") : T("Removed from favourites"), 3);
    }
}

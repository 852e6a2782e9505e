/*
 * Connects a category's catalogue to a new part manager, whose add and remove methods the
 * catalogue receives as callbacks.
 */
using Pelliwick.Platform.Scene;

namespace Pelliwick.Character;

/// <summary>One category of parts: where its parts are created, its flags and its catalogue.</summary>
public sealed class CharacterSetup
{
    public SceneObject parent = null!;
    public bool allowMultiSelect;
    public bool allowColorChange;
    public bool openColorFromTop;
    /// <summary>
    /// For categories on the character, CharacterManager.FirstFrame sorts by this rank, then
    /// overwrites it with a running part count: sizes 3 and 5 give 0 and 3.
    /// </summary>
    public int sortOrder;
    public ICategoryCatalogue selectionManager = null!;
    public CharacterPartManager? CharacterPartManager;

    public int NumberOfParts => selectionManager.NumberOfParts;

    /// <summary>
    /// Run only once sortOrder is final, because its value is passed on here.
    /// </summary>
    public void Init()
    {
        CharacterPartManager = new CharacterPartManager(sortOrder, parent, CharacterManager.instance!);
        selectionManager.Register(CharacterPartManager.AddPart, CharacterPartManager.RemovePart, sortOrder, CharacterManager.instance!.model);
        selectionManager.SetRules(allowMultiSelect, allowColorChange, openColorFromTop);
    }
}

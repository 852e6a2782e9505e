/*
 * Adds and removes a category's parts, keeping three things in step: the parts list, the global
 * order in CharacterManager and the generated sprites.
 */
using Pelliwick.Platform.Scene;

namespace Pelliwick.Character;

/// <summary>The selected parts of one category, in the order they were added.</summary>
public sealed class CharacterPartManager
{
    public readonly int sortOrder;
    public readonly List<CharacterPart> parts = new();
    public readonly SceneObject parent;

    public CharacterPartManager(int sortOrder, SceneObject parent, CharacterManager manager)
    {
        this.sortOrder = sortOrder;
        this.parent = parent;
        manager.NotifyBodyTypeChange.Add(_ => RegenParts());
    }

    public async Task AddPart(CharacterPart part)
    {
        if (parts.Contains(part)) return;
        // Listed before the await, so a second call for the same part during generation returns at
        // the check above.
        parts.Add(part);
        CharacterManager.AddPartToOrder(part, part.RuntimeLayerOrder);
        await part.GeneratePart(parent, sortOrder);
        // Set only after generation, so a body-type change in the meantime does not start a second
        // build through RegenIfRequired.
        part.isSelected = true;
        CharacterManager.ApplyRenderingOrder();
    }

    public void RemovePart(CharacterPart part)
    {
        if (!parts.Remove(part)) return;
        CharacterManager.RemovePartFromOrder(part);
        part.Destroy();
        part.isSelected = false;
        CharacterManager.ApplyRenderingOrder();
    }

    public void RegenParts()
    {
        // Loops over a copy, so the list may change while parts regenerate.
        foreach (var p in parts.ToArray()) p.RegenIfRequired(parent, sortOrder);
    }
}

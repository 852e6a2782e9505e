using Pelliwick.Model;

namespace Pelliwick.Character;

/// <summary>What a category asks of its catalogue when the scene starts.</summary>
public interface ICategoryCatalogue
{
    int NumberOfParts { get; }

    /// <summary>Hands the catalogue the category's add and remove operations and its band of layer keys.</summary>
    void Register(Func<CharacterPart, Task> addPart, Action<CharacterPart> removePart, int selectionStartOrder, CharacterModel? model = null);

    /// <summary>The category's selection rule and customiser flags, given right after <see cref="Register"/>.</summary>
    void SetRules(bool allowMultiSelect, bool allowColorChange, bool openFromTop);
}

namespace Pelliwick.Ui;

/// <summary>What a catalogue page asks of the catalogue it shows: its id and its icons.</summary>
public interface IMenuCatalogue
{
    string GetSaveLoadableID { get; }

    Task LoadIconBundle();

    void UnloadIconBundle();
}

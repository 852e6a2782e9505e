namespace Pelliwick.Save;

/// <summary>A catalogue's selection as it goes into a save record.</summary>
public class SerializedSelection
{
    /// <summary>None when a record's text has no list: such a record places nothing, not even a default entry.</summary>
    public List<SelectionItem>? allSelectedItems;
}

using Pelliwick.Model;
using Pelliwick.Platform.Mathematics;

namespace Pelliwick.Save;

/// <summary>One selected entry of a catalogue record, with its part's look.</summary>
public class SelectionItem
{
    public int id;
    public List<Color> partColors = new();
    public bool isFlipped;
    public float currentHeight;
    public int runtimeOrder;
    public bool maskingEnabled;

    public SelectionItem()
    {
    }

    public SelectionItem(WornPart part)
    {
        id = part.Id;
        partColors = part.Colours.ToList();
        isFlipped = part.Flipped;
        currentHeight = part.Height;
        runtimeOrder = part.LayerKey;
        maskingEnabled = part.Masking;
    }

    public void ReverseColors()
    {
        var reversed = new List<Color>(partColors);
        reversed.Reverse();
        partColors = reversed;
    }

    public void ChangeColorOrder(int[] orderByOldIndex)
    {
        var old = partColors;
        var changed = new List<Color>(old.Count);
        // Channels beyond the order keep their place, so an item with extra colours cannot fail a load.
        for (int i = 0; i < old.Count; i++)
            changed.Add(i < orderByOldIndex.Length && orderByOldIndex[i] >= 0 && orderByOldIndex[i] < old.Count ? old[orderByOldIndex[i]] : old[i]);
        partColors = changed;
    }
}

using Pelliwick.Model;

namespace Pelliwick.Character;

/// <summary>
/// A worn part's look and the drawing order as they were when its edit began, so that cancelling
/// the edit puts both back: layer moves swap keys with other parts and a mask's switch masks the
/// hair, so every worn part's key and masking are kept.
/// </summary>
public sealed class PartEditSnapshot
{
    private readonly CharacterPart part;
    private readonly WornPart look;
    private readonly List<(CharacterPart Part, int Key, bool Masking)> order;

    public PartEditSnapshot(CharacterPart part)
    {
        this.part = part;
        look = part.ToWorn();
        order = CharacterManager.instancedPartsByOrder.Select(p => (p, p.RuntimeLayerOrder, p.MaskingEnabled)).ToList();
    }

    public void Restore()
    {
        part.RestoreLook(look);
        var list = CharacterManager.instancedPartsByOrder;
        // Parts that went on or off meanwhile keep their own place; the rest go back as they were.
        var kept = order.Where(o => list.Contains(o.Part)).ToList();
        foreach (var (p, key, masking) in kept)
        {
            p.RuntimeLayerOrder = key;
            if (p.MaskingEnabled != masking) p.SetMaskingState(masking);
        }
        var others = list.Where(p => kept.All(k => k.Part != p)).ToList();
        list.Clear();
        list.AddRange(kept.Select(k => k.Part));
        foreach (var p in others) CharacterManager.AddPartToOrder(p, p.RuntimeLayerOrder);
        CharacterManager.ApplyRenderingOrder();
    }
}

using Pelliwick.Character;
using Pelliwick.Content;
using Pelliwick.Content.Packs;
using Pelliwick.Platform.Services;

namespace Pelliwick.Selection;

/// <summary>
/// Chooses which entries of a catalogue the randomise command puts on. Every draw removes a failed
/// candidate, so a draw ends after at most as many attempts as there are entries.
/// </summary>
public sealed class RandomEntryPicker
{
    private readonly IReadOnlyList<UISelectable?> entries;
    private readonly IRandomSource random;
    private readonly List<int> candidates;

    private RandomEntryPicker(IReadOnlyList<UISelectable?> entries, IRandomSource random)
    {
        this.entries = entries;
        this.random = random;
        candidates = Enumerable.Range(0, entries.Count).ToList();
    }

    private List<int> Picked { get; } = new();

    /// <summary>
    /// The entry indices to randomise, in pick order. <paramref name="stillSelected"/> are the locked
    /// entries the randomise keeps: nothing picked may take one of them off.
    /// </summary>
    public static List<int> Pick(string saveID, bool allowMultiSelect, IReadOnlyCollection<UISelectable> stillSelected,
        IReadOnlyList<UISelectable?> entries, BodyType bodyType, IRandomSource random)
    {
        var picker = new RandomEntryPicker(entries, random);
        // Putting on an entry in a single-select catalogue takes the kept one off.
        if (!allowMultiSelect && stillSelected.Count > 0) return picker.Picked;
        // A second body would take the kept one off.
        bool bodyKept = stillSelected.Any(e => e.SetsBody);
        bool Fits(int idx) => !bodyKept || entries[idx] is not { SetsBody: true };
        switch (saveID)
        {
            case "BaseDet":
                picker.PickBaseDetails(Fits);
                break;
            case "Clothes":
                var eligible = EligibleClothes(entries, bodyType);
                // Built-in ids equal their index; a pack's entry is admitted by its own id.
                bool Admitted(int idx) => entries[idx] is { } e && PackIds.InBand(e.id) ? eligible.Contains(e.id) : eligible.Contains(idx);
                picker.Draw(0, idx => Admitted(idx) && Fits(idx));
                break;
            default:
                int count = !allowMultiSelect || saveID == "Pose" ? 1 : 2;
                for (int i = 0; i < count; i++) picker.Draw(0, Fits);
                break;
        }
        return picker.Picked;
    }

    /// <summary>The body base always, then one more entry that is never the first.</summary>
    private void PickBaseDetails(Func<int, bool> eligible)
    {
        if (entries.Count == 0) return;
        Picked.Add(0);
        Draw(1, eligible);
    }

    /// <summary>Draws candidates from position <paramref name="from"/> on until one passes; none when they run out.</summary>
    private void Draw(int from, Func<int, bool> eligible)
    {
        while (candidates.Count > from)
        {
            int idx = candidates[random.Range(from, candidates.Count)];
            if (!Picked.Contains(idx) && eligible(idx) && entries[idx]?.characterPart is { allowRandomise: true })
            {
                Picked.Add(idx);
                return;
            }
            candidates.Remove(idx);
        }
    }

    /// <summary>
    /// The ids of the clothes made for the current body: only-standard clothes on the standard body,
    /// exactly that body's clothes on another; every entry for any other value.
    /// </summary>
    private static HashSet<int> EligibleClothes(IReadOnlyList<UISelectable?> entries, BodyType bodyType)
    {
        var ids = new HashSet<int>();
        foreach (var entry in entries)
        {
            if (entry == null) continue;
            var supported = entry.characterPart?.supportedBodyType;
            bool eligible = bodyType switch
            {
                BodyType.Standard => supported == BodyType.OnlyStandard,
                BodyType.Male or BodyType.Fur or BodyType.Large => supported == bodyType,
                _ => true,
            };
            if (eligible) ids.Add(entry.id);
        }
        return ids;
    }
}

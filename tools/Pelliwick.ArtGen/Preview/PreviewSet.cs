/*
 * Chooses what the preview shows and saves it as PNG files through Previewer. Render first draws
 * three looks for each of four bodies, picking parts by arithmetic on the body number k and the
 * look, so a given catalogue yields the same picks each run. It then draws one sheet per category,
 * placing each entry on a context of other parts. Empty categories are skipped in both passes.
 */
using Pelliwick.ArtGen.Catalogue;
using SkiaSharp;

namespace Pelliwick.ArtGen.Preview;

/// <summary>The checks rendered by --preview: dressed characters per body and a sheet per category.</summary>
internal static class PreviewSet
{
    /// <summary>
    /// Entry is an additional BaseDet part, with -1 for none; Cloth is the first of three
    /// consecutive clothes indices for that body.
    /// </summary>
    private static readonly (int Body, int Entry, int Cloth)[] Bodies = [(BodyType.Standard, -1, 0), (BodyType.Male, 12, 12), (BodyType.Fur, 13, 24), (BodyType.Large, 14, 36)];

    /// <summary>
    /// True when index n exists, so Has with 0 also guards the modulo below against a zero count.
    /// </summary>
    private static bool Has(Previewer p, string id, int n) => p.Count(id) > n;

    public static void Render(Previewer p, string dir)
    {
        int k = 0;
        foreach (var (body, entry, cloth) in Bodies)
        {
            for (int look = 0; look < 3; look++)
            {
                var sel = new List<(string, int)> { ("BaseDet", 0) };
                if (entry > 0) sel.Add(("BaseDet", entry));
                else sel.Add(("BaseDet", 28));
                if (Has(p, "Background", look)) sel.Add(("Background", (k + look * 3) % p.Count("Background")));
                // The multipliers make parts change at different rates between pictures. With 12
                // entries, k = 1 and look = 2 give 19 % 12 = 7.
                if (Has(p, "Eyes", 0)) sel.Add(("Eyes", (k * 5 + look * 7) % p.Count("Eyes")));
                if (Has(p, "Eyebrows", 0)) sel.Add(("Eyebrows", (k * 3 + look) % p.Count("Eyebrows")));
                if (Has(p, "Mouth", 0)) sel.Add(("Mouth", (k + look * 5) % p.Count("Mouth")));
                if (Has(p, "HairFront", 0)) sel.Add(("HairFront", (k * 4 + look * 3) % p.Count("HairFront")));
                if (Has(p, "HairBack", 0)) sel.Add(("HairBack", (k * 5 + look * 2) % p.Count("HairBack")));
                // No wrapping here: the index must fall within this body's own run of clothes, so
                // a missing one is left out. Cloth 12 with look 2 needs at least 15 entries.
                if (Has(p, "Clothes", cloth + look)) sel.Add(("Clothes", cloth + look));
                if (Has(p, "SkinDet", 0)) sel.Add(("SkinDet", (k * 7 + look * 11) % p.Count("SkinDet")));
                if (Has(p, "SkinAcc", 0) && look == 1) sel.Add(("SkinAcc", (k * 5) % p.Count("SkinAcc")));
                if (Has(p, "HairAcc", 0) && look == 2) sel.Add(("HairAcc", (k * 3) % p.Count("HairAcc")));
                // Decor goes with look 0, skin accessories with look 1 and hair accessories with
                // look 2, so they do not cover one another.
                if (Has(p, "Decor", 0) && look == 0) sel.Add(("Decor", k % p.Count("Decor")));
                Previewer.Save(p.Character(body, sel, 0.5f), Path.Combine(dir, $"char_{k}_{look}.png"));
            }
            k++;
        }
        var face = new SKRect(240, 200, 840, 900);
        // Contexts hold the parts shown around the entry under test, which Sheet appends itself.
        // Their ids are looked up directly, so they must exist in the catalogues.
        IEnumerable<(string, int)> Base(Entry e) => [("BaseDet", 0), ("BaseDet", 28)];
        IEnumerable<(string, int)> Face(Entry e) => [("BaseDet", 0), ("BaseDet", 28), ("Eyes", 0), ("Eyebrows", 0), ("Mouth", 0)];
        IEnumerable<(string, int)> Dressed(Entry e) => [("BaseDet", 0), ("BaseDet", 28), ("Eyes", 0), ("Eyebrows", 0), ("Mouth", 0), ("HairFront", 0), ("HairBack", 1)];
        // A null crop shows the full figure. SkinDet needs that because some of its marks are on
        // the arms, torso and legs.
        foreach (var (id, ctx, crop) in new (string, Func<Entry, IEnumerable<(string, int)>>, SKRect?)[]
                 {
                     ("BaseDet", _ => [("BaseDet", 0)], null), ("Eyes", Base, face), ("Eyebrows", Base, face), ("Mouth", Base, face),
                     ("HairFront", Face, face), ("HairBack", Face, null), ("SkinDet", Face, null), ("SkinAcc", Face, null),
                     ("HairAcc", Dressed, face), ("Clothes", Face, null), ("Background", _ => [], null), ("Decor", Dressed, null),
                 })
        {
            if (p.Count(id) > 0)
            {
                // The larger scale suits the smaller crop: a face cell is 180 by 210 pixels, a
                // full figure about 194 by 345.
                Previewer.Save(p.Sheet(id, ctx, BodyType.Standard, crop == null ? 0.18f : 0.3f, 8, crop), Path.Combine(dir, $"sheet_{id}.png"));
            }
        }
    }
}

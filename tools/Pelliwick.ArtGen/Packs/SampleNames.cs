/*
 * Looks up the translated names that SamplePack.Write attaches to its entries. For finds the row
 * of an English title in ByEnglish and turns it into a map keyed by language code; English is not
 * in that map, because the entry's own name already holds it.
 */
namespace Pelliwick.ArtGen.Packs;

/// <summary>The sample pack's names in the app's other languages, by the entries' English names.</summary>
internal static class SampleNames
{
    /// <summary>
    /// The keys must equal the titles given in SamplePack to the letter, as the comparison is
    /// ordinal: "daisy clip" would not find "Daisy clip". A renamed entry needs its key renamed
    /// too.
    /// </summary>
    private static readonly Dictionary<string, (string De, string Es, string Fr, string PtBr, string Ja)> ByEnglish = new(StringComparer.Ordinal)
    {
        ["Daisy clip"] = ("Gänseblümchenspange", "Horquilla de margarita", "Barrette marguerite", "Presilha de margarida", "デイジーのヘアピン"),
        ["Leaf crown"] = ("Blätterkranz", "Corona de hojas", "Couronne de feuilles", "Coroa de folhas", "葉っぱのかんむり"),
        ["Ladybird clip"] = ("Marienkäferspange", "Horquilla de mariquita", "Barrette coccinelle", "Presilha de joaninha", "てんとう虫のヘアピン"),
        ["Berry pin"] = ("Beeren-Haarnadel", "Pasador de bayas", "Épingle aux baies", "Grampo de frutinhas", "ベリーのピン留め"),
        ["Daisy chain"] = ("Gänseblümchenkette", "Collar de margaritas", "Collier de pâquerettes", "Colar de margaridas", "デイジーの首飾り"),
        ["Acorn pendant"] = ("Eichelanhänger", "Colgante de bellota", "Pendentif gland", "Pingente de bolota", "どんぐりのペンダント"),
        ["Leaf scarf"] = ("Blätterschal", "Bufanda de hojas", "Écharpe de feuilles", "Cachecol de folhas", "葉っぱのスカーフ"),
        ["Clover bracelet"] = ("Kleeblattarmband", "Pulsera de trébol", "Bracelet trèfle", "Pulseira de trevo", "クローバーのブレスレット"),
        ["Bumblebees"] = ("Hummeln", "Abejorros", "Bourdons", "Mamangavas", "マルハナバチ"),
        ["Falling leaves"] = ("Fallendes Laub", "Hojas que caen", "Feuilles qui tombent", "Folhas caindo", "落ち葉"),
        ["Dandelion seeds"] = ("Pusteblumensamen", "Semillas de diente de león", "Aigrettes de pissenlit", "Sementes de dente-de-leão", "たんぽぽの綿毛"),
        ["Mushrooms"] = ("Pilze", "Setas", "Champignons", "Cogumelos", "きのこ"),
    };

    /// <summary>The names of the entry called <paramref name="english"/>; every entry of the sample has them.</summary>
    public static Dictionary<string, string> For(string english)
    {
        // The indexer throws KeyNotFoundException for an unknown title, so a new entry without a
        // row stops the pack from being written.
        var (de, es, fr, ptBr, ja) = ByEnglish[english];
        return new(StringComparer.Ordinal) { ["de"] = de, ["es"] = es, ["fr"] = fr, ["pt-BR"] = ptBr, ["ja"] = ja };
    }
}

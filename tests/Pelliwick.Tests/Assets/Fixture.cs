namespace Pelliwick.Tests.Assets;

/// <summary>The small content set under Assets/Fixture/content, copied beside the test assembly.</summary>
internal static class Fixture
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fixture", "content");

    public static string CatalogueFolder => Path.Combine(ContentFolder, "catalogue");

    /// <summary>A writable copy of the fixture content.</summary>
    public static TempFolder CopyContent()
    {
        var folder = new TempFolder();
        foreach (var file in Directory.GetFiles(ContentFolder, "*", SearchOption.AllDirectories))
        {
            var target = folder.Combine("content", Path.GetRelativePath(ContentFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return folder;
    }
}

/*
 * Checks, adds, lists and removes part packs from the command line, writing results to one writer
 * and problems to another. Run picks a private method by the exact shape of the arguments, and
 * that method's return value is the exit code. Adding, listing and removing work on the store in
 * the user's packs folder, while checking stages and bakes the pack in a temporary folder and
 * leaves the store alone. Exceptions are not caught here, so they reach the caller.
 */
using Pelliwick.ArtBake.Packs;
using Pelliwick.Content.Packs;
using Pelliwick.Platform.Services;

namespace Pelliwick.Desktop.App;

/// <summary>
/// <c>pack check PATH</c>, <c>pack add PATH [--update]</c>, <c>pack list</c>, <c>pack remove ID</c>: part packs
/// without a window. Every problem goes to standard error with its file, entry and reason; exit code 2
/// when there is any, or when nothing was done as asked.
/// </summary>
internal sealed class PackCommand(TextWriter? output = null) : ISubcommand
{
    /// <summary>
    /// A caller can pass its own writer to collect the results; without one they go to standard
    /// output.
    /// </summary>
    private readonly TextWriter output = output ?? Console.Out;

    public string Name => "pack";

    public string Usage => "pack check PATH | pack add PATH [--update] | pack list | pack remove ID   check, add, list or remove part packs (a folder or .zip)";

    public int Run(IReadOnlyList<string> args, TextWriter error)
    {
        var store = new PackStore(XdgFolders.FromEnvironment().AppPacksFolder);
        // The patterns match length as well as words: "add a b" fits none of them and prints the
        // usage. The --update flag may stand before or after the path.
        switch (args)
        {
            case ["check", var path]: return Check(path, error);
            case ["add", var path]: return Add(store, path, false, error);
            case ["add", var path, "--update"]: return Add(store, path, true, error);
            case ["add", "--update", var path]: return Add(store, path, true, error);
            case ["list"]: return List(store, error);
            case ["remove", var id]: return Remove(store, id, error);
            default:
                error.WriteLine($"Pelliwick: usage: {Usage}");
                return DesktopApp.BadInput;
        }
    }

    private int Check(string path, TextWriter error)
    {
        // A fresh GUID in the name keeps checks that run side by side out of each other's folder.
        var work = Path.Combine(Path.GetTempPath(), "pelliwick-pack-check-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var staging = PackStaging.Open(Path.GetFullPath(path), work);
            // Copied to a list of strings so that the bake's problems can join the check's. The
            // bake runs only when the check found none, which is also what the manifest's
            // null-forgiving mark relies on.
            var problems = staging.Check.Problems.Select(p => p.ToString()).ToList();
            // The bake reads every piece as the app will: a file that checks but does not draw shows here.
            if (problems.Count == 0) problems.AddRange(new PackBaker().Bake(staging.Folder, staging.Check.Manifest!.id, Path.Combine(work, "baked")));
            if (problems.Count > 0)
            {
                foreach (var problem in problems) error.WriteLine($"Pelliwick: {path}: {problem}");
                error.WriteLine($"Pelliwick: {path}: {problems.Count} problem(s); the pack cannot be added");
                return DesktopApp.BadInput;
            }
            var check = staging.Check;
            output.WriteLine($"{path}: pack {Describe(check.Manifest!)} is fine: {check.EntryCount} entries in {string.Join(", ", check.Catalogues.Select(c => c.saveID))}");
            return DesktopApp.Ok;
        }
        finally
        {
            // The staging is disposed on leaving the try block, before this delete. The test
            // matters when Open throws before the folder exists: Delete would then throw too and
            // hide the first error.
            if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
        }
    }

    private int Add(PackStore store, string path, bool update, TextWriter error)
    {
        store.CleanUp();
        var result = store.Add(Path.GetFullPath(path), new PackBaker(), update);
        switch (result.Status)
        {
            // Installed is read only for an update, where it gives the version being replaced, as
            // in "updated from 1.0: pack 'Hats' (hats) 1.1, 12 entries".
            case PackAddStatus.Added or PackAddStatus.Updated:
                var verb = result.Status == PackAddStatus.Added ? "added" : $"updated from {result.Installed!.Manifest.version}:";
                output.WriteLine($"{verb} pack {Describe(result.Manifest!)}, {result.Entries} entries");
                return DesktopApp.Ok;
            // A newer version without --update is not installed: the message gives the command
            // that would do it, and the code is 2 because the add did not happen.
            case PackAddStatus.UpdateOffered:
                error.WriteLine($"Pelliwick: pack {result.Installed} {result.Installed!.Manifest.version} is installed; {path} holds the newer {result.Manifest!.version}. " +
                    $"To update it: pack add {path} --update");
                return DesktopApp.BadInput;
            default:
                foreach (var problem in result.Problems) error.WriteLine($"Pelliwick: {path}: {problem}");
                error.WriteLine($"Pelliwick: {path}: not added; nothing was changed");
                return DesktopApp.BadInput;
        }
    }

    /// <summary>
    /// The store fills the problem list while it reads the packs. Problems are written first and do
    /// not stop the readable packs from being listed; the exit code is 0 either way.
    /// </summary>
    private int List(PackStore store, TextWriter error)
    {
        var problems = new List<string>();
        var packs = store.List(problems);
        foreach (var problem in problems) error.WriteLine($"Pelliwick: {problem}");
        if (packs.Count == 0) output.WriteLine("no packs installed");
        foreach (var pack in packs)
            output.WriteLine($"{pack.Id}\t{pack.Manifest.version}\t{pack.Manifest.name}\tby {pack.Manifest.author}\t{pack.EntryCount} entries\t{pack.Manifest.licence}");
        return DesktopApp.Ok;
    }

    private int Remove(PackStore store, string id, TextWriter error)
    {
        // Looked up before removal because the closing message still needs the pack. An unknown id
        // never reaches store.Remove, and a removal that returns false gets the same message.
        var pack = store.Find(id);
        if (pack is null || !store.Remove(id))
        {
            error.WriteLine($"Pelliwick: no pack '{id}' is installed (pack list shows them)");
            return DesktopApp.BadInput;
        }
        output.WriteLine($"removed pack {pack}");
        return DesktopApp.Ok;
    }

    private static string Describe(PackManifest manifest) => $"'{manifest.name}' ({manifest.id}) {manifest.version}";
}

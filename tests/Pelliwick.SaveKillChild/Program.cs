using Pelliwick.Platform.Hosting;
using Pelliwick.Platform.Scene;
using Pelliwick.Save;

namespace Pelliwick.SaveKillChild;

/// <summary>
/// Writes two characters in turn over one slot through the save/load system until it is killed.
/// Prints "ready" once it has started writing. Arguments: the slot path, the first character (A or B).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var path = args[0];
        bool b = args.Length > 1 && args[1] == "B";
        var stand = new Character();
        SaveLoadSystem? system = null;
        var scenes = new SceneRegistry().Register(0, "writer", s => system = s.CreateObject("Save system").AddComponent(new SaveLoadSystem()));
        using var host = new HeadlessHost(scenes).Start(0);
        host.Run(() => system!.RegisterSaveLoadable(stand));
        bool first = true;
        while (true)
        {
            stand.B = b;
            host.Run(() => system!.Save(path));
            if (first)
            {
                Console.Out.WriteLine("ready");
                Console.Out.Flush();
                first = false;
            }
            b = !b;
        }
    }

    /// <summary>Twelve records of a few hundred bytes each, in one of two forms.</summary>
    public sealed class Character : ISaveLoadable
    {
        public bool B { get; set; }

        public string GetSaveLoadableID => "BaseDet";

        public void ImportData(SaveData[] newData)
        {
        }

        public SaveData[] ExportData() => Enumerable.Range(0, 12).Select(i => new SaveData("Cat" + i, Text(B, i), 3)).ToArray();

        public void Clear()
        {
        }

        public static string Text(bool b, int i) => "{\"allSelectedItems\":[" + string.Join(",", Enumerable.Range(0, 4).Select(k =>
            $"{{\"id\":{(b ? 100 : 0) + i * 4 + k},\"partColors\":[{{\"r\":0.5,\"g\":0.25,\"b\":{(b ? 1 : 0)},\"a\":1}}],\"isFlipped\":{(b ? "true" : "false")},\"currentHeight\":0,\"runtimeOrder\":{i},\"maskingEnabled\":false}}")) + "]}";
    }
}

/*
 * Runs the benchmark named by the first argument and returns the process exit code. Modes given as
 * constants, such as PackPageBench.ChildMode, are declared by the bench classes, so a parent that
 * starts a child process and this switch share one string. Benchmarks that return a code have it
 * passed on; for the others the switch returns 0, and a failure there surfaces as an exception. A
 * missing or unknown mode prints the usage to standard error and returns 2.
 */
namespace Pelliwick.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        // Figures read the same under any locale (a German one would print 6,7 ms).
        System.Globalization.CultureInfo.DefaultThreadCurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        // The line above sets the default for threads without a culture of their own; this one
        // sets the running thread.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        // With no arguments the mode is empty, matches no case and ends at the usage text.
        switch (args.Length > 0 ? args[0] : "")
        {
            case "frame":
                FrameBench.Run();
                return 0;
            case "startup":
                // Passes on what follows the mode name, which is an empty array when nothing does.
                return StartupBench.Run(args[1..]);
            case "idle":
                IdleBench.Run();
                return 0;
            case "mainscreen":
                MainScreenBench.Run();
                return 0;
            // Case labels need compile-time constants, so the mode names must stay const, and two
            // equal ones would not compile.
            case MainScreenBench.RawChildMode:
                return MainScreenBench.RawChild();
            case WideCustomiserBench.ChildMode:
                return WideCustomiserBench.Child();
            case WideCustomiserBench.RawChildMode:
                return WideCustomiserBench.RawChild();
            case "png":
                return PngBench.Run();
            case "ui":
                UiBenchmark.Run();
                return 0;
            case "select":
                SelectBench.Run();
                return 0;
            case "memory":
                MemoryBench.Run();
                return 0;
            case MemoryBench.MainChildMode:
                return MemoryBench.MainChild();
            case MemoryBench.WidgetsChildMode:
                return MemoryBench.WidgetsChild();
            case "undo":
                UndoBench.Run();
                return 0;
            case "save":
                SaveBench.RunSave();
                return 0;
            case "load":
                SaveBench.RunLoad();
                return 0;
            case "slots":
                SlotsBench.Run();
                return 0;
            case "soak":
                SoakBench.Run();
                return 0;
            case "screenshot":
                CaptureBench.Screenshot();
                return 0;
            case "video":
                return CaptureBench.Video();
            case CaptureBench.VideoChildMode:
                // The second argument must be the name of a VideoKind member in its exact case;
                // Enum.Parse throws for an unknown name.
                CaptureBench.Video(Enum.Parse<Pelliwick.Capture.VideoKind>(args[1]));
                return 0;
            case "render":
                return RenderBench.Run();
            case "render_batch":
                return RenderBatchBench.Run();
            case "randomise":
                RandomiseBench.Run();
                return 0;
            case "pack":
                return PackBench.Run();
            case PackBench.SceneChildMode:
                // The second argument is required here, as it is for the page child below, where
                // it is the data root.
                return PackBench.SceneChild(args[1]);
            case PackPageBench.ChildMode:
                return PackPageBench.Child(args[1]);
            case "search":
                SearchBench.Run();
                return 0;
            case "dropper":
                DropperBench.Run();
                return 0;
            case "atlas":
                AtlasBench.Run();
                return 0;
            case "bake":
                BakeBench.Run();
                return 0;
            case FrameBench.RawChildMode:
                return FrameBench.RawChild();
            case IdleBench.ChildMode:
                // The argument is optional for this child, so an empty string stands in when it is
                // absent.
                return IdleBench.Child(args.Length > 1 ? args[1] : "");
            case StartupBench.ChildMode:
                return StartupBench.Child(args[1..]);
            default:
                Console.Error.WriteLine("usage: Pelliwick.Bench frame|startup|idle|mainscreen|png|select|search|randomise|dropper|atlas|bake|ui|memory|soak|save|load|slots|undo|screenshot|video|render|render_batch");
                return 2;
        }
    }
}

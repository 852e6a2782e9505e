/*
 * Turns the raw arguments into a checked record for Program.Main: the first names the command, the
 * rest are options read left to right, and a broken rule raises an ArgumentException that Main
 * answers with the usage text.
 */
namespace Pelliwick.ArtBake;

/// <summary>The baker's command and options.</summary>
public sealed record CommandLine(string Command, string? Content, string? Out, bool Force, bool Verbose, bool Faces = false)
{
    public static CommandLine Parse(string[] args)
    {
        // Needs at least one argument; Main deals with the empty array beforehand.
        var command = args[0];
        if (command is not ("bake" or "contact-sheet" or "app-icons")) throw new ArgumentException($"unknown command '{command}'");
        string? content = null, output = null;
        bool force = false, verbose = false, faces = false;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--content": content = Value(args, ref i); break;
                case "--out": output = Value(args, ref i); break;
                // Given with another command, this falls to the default case and is rejected
                // rather than ignored.
                case "--force" when command == "bake": force = true; break;
                case "--verbose": verbose = true; break;
                case "--faces" when command == "contact-sheet": faces = true; break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return new CommandLine(command, content, output, force, verbose, faces);
    }

    private static string Value(string[] args, ref int i)
    {
        // Two leading dashes mean the value is missing, so "--out --force" fails. The ref index
        // moves past the value, or Parse would read it as an option.
        if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{args[i]} needs a folder");
        return args[++i];
    }
}

/*
 * Passes the command line and the created scenes to DesktopApp.Run, whose result becomes the exit
 * code.
 */
using Pelliwick.Desktop.App;
using Pelliwick.Scenes;

namespace Pelliwick.Desktop;

public static class Program
{
    public static int Main(string[] args) => DesktopApp.Run(args, PelliwickScenes.Create(firstRunTutorial: true, starterCharacter: true, packBaker: new ArtBake.Packs.PackBaker()));
}

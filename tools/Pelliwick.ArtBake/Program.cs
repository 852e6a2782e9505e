namespace Pelliwick.ArtBake;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("art baker: not written yet");
        return 0;
    }
}

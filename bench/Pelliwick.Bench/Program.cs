namespace Pelliwick.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Pelliwick.Bench NAME");
        return 2;
    }
}

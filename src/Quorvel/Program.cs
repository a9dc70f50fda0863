namespace Quorvel;

/// <summary>Command line entry point.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quorvel");
        return 0;
    }
}

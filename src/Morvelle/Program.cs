namespace Morvelle;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Morvelle");
        return 0;
    }
}

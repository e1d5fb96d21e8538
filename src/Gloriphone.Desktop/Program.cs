namespace Gloriphone.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Gloriphone desktop host: not yet wired");
        return 0;
    }
}

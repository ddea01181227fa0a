namespace Vorn.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Vorn: the desktop host is not built yet.");
        return 0;
    }
}

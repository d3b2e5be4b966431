namespace ThreeTricks;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("ThreeTricks");
        return 0;
    }
}

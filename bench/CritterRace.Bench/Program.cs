namespace CritterRace.Bench;

public static class Program
{
    public static int Main()
    {
        Console.WriteLine("{}");
        return 0;
    }
}

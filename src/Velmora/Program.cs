namespace Velmora;

internal static class Program
{
    private static void Main() => Log.Info("Velmora");
}

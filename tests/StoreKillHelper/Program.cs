using Tessera.Engine;

namespace Tessera.StoreKillHelper;

/// <summary>
/// Writes change after change to the store in the given folder, announcing each change on stdout before it
/// is flushed ("n" means: change n is being written, so n-1 is complete). Runs until it is killed.
/// </summary>
public static class Program
{
    public const string CounterKey = "counter";
    public const string TextKey = "text";
    public const string ScaleKey = "scale";

    public static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Tessera.StoreKillHelper FOLDER");
            return 2;
        }
        var store = new FilePreferenceStore(args[0]);
        int n = store.GetInt(CounterKey);
        while (true)
        {
            n++;
            store.SetInt(CounterKey, n);
            // The text changes length with every write, so a torn file would not parse.
            store.SetString(TextKey, TextFor(n));
            store.SetFloat(ScaleKey, n / 7f);
            Console.Out.WriteLine(n);
            Console.Out.Flush();
            store.Flush();
        }
    }

    /// <summary>The text written with change n, for the test to check against.</summary>
    public static string TextFor(int n) => new string('x', n % 500) + "ü" + n;
}

using Arcade.LevelGen.Defense;
using Arcade.LevelGen.Shooter;

namespace Arcade.LevelGen;

/// <summary>
/// Writes the games' generated scene lists. "defense" writes content/defense/scenes.json: the title, waves 1 to 100
/// and the survival waves, every wave pointing at the one wave scene with its own values. "shooter" writes
/// content/shooter/scenes.json and the generated scenes it lists: campaign levels 4 to 20, survival arenas 21 to 24,
/// puzzle levels 25 to 30 and the market. The output depends on nothing but this code, so a rerun leaves the files
/// byte for byte as they were.
/// </summary>
public static class Program
{
    private const string Usage = """
        usage: arcade-levelgen <command> [--root DIR] [--check]

          defense     write content/defense/scenes.json (title, waves 1-100, survival waves)
          shooter     write content/shooter/scenes.json and the generated scenes (levels 4-30, NewMarket)

          --root DIR  the repository root (default: the nearest folder above the working folder with content/)
          --check     write nothing; exit 1 if a file on disk differs from what would be written
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
        {
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        string? root = null;
        var check = false;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--root" when i + 1 < args.Length:
                    root = args[++i];
                    break;
                case "--check":
                    check = true;
                    break;
                default:
                    Console.Error.WriteLine($"arcade-levelgen: unknown option '{args[i]}'");
                    return 2;
            }
        }
        root ??= FindRoot(Directory.GetCurrentDirectory());
        if (root == null)
        {
            Console.Error.WriteLine("arcade-levelgen: cannot find the repository (a folder with content/) above the working folder; pass --root");
            return 2;
        }

        switch (args[0])
        {
            case "defense":
                return Emit(Path.Combine(root, "content", "defense", "scenes.json"), DefenseSceneList.Render(), check);
            case "shooter":
                var code = 0;
                foreach (var (file, text) in ShooterWorld.Files())
                    code = Math.Max(code, Emit(Path.Combine(root, "content", "shooter", file), text, check));
                return code;
            default:
                Console.Error.WriteLine($"arcade-levelgen: unknown command '{args[0]}'\n{Usage}");
                return 2;
        }
    }

    private static int Emit(string file, string text, bool check)
    {
        var old = File.Exists(file) ? File.ReadAllText(file) : null;
        if (check)
        {
            if (old == text)
            {
                Console.WriteLine($"{file}: up to date");
                return 0;
            }
            Console.Error.WriteLine($"{file}: differs from the generated list; run the generator");
            return 1;
        }
        if (old == text)
        {
            Console.WriteLine($"{file}: unchanged");
            return 0;
        }
        File.WriteAllText(file, text);
        Console.WriteLine($"{file}: written");
        return 0;
    }

    private static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
        {
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "defense"))) return dir.FullName;
        }
        return null;
    }
}

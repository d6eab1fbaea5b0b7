// HeroArt: draws the heroes and the barracks soldiers (idle, walk, attack and die frames),
// the heroes' portraits and the ranged heroes' projectiles, as SVG under the resources folder.
// Run by hand; the output is committed:
//
//   dotnet run --project tools/HeroArt -- resources [--only hero_3,ally_1_0] [--verify]
//
// then check the files with tools/SvgPreview.

using System.Globalization;
using Pathwarden.Tools;
using Pathwarden.Tools.HeroArt;

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
bool verify = GeneratedFiles.TakeVerify(ref args);
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: HeroArt <resources folder> [--only NAME[,NAME]] [--verify]");
    return 2;
}
string root = Path.GetFullPath(args[0]);
string[]? only = null;
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--only" && i + 1 < args.Length) only = args[++i].Split(',');
    else
    {
        Console.Error.WriteLine($"unknown option {args[i]}");
        return 2;
    }
}

var files = new GeneratedFiles(root, verify);
foreach (var (path, text) in Compose.Everything())
{
    if (only != null && !only.Any(o => path.Contains(o + "/") || path.EndsWith(o, StringComparison.Ordinal) || path.Contains(o + "_bullet"))) continue;
    files.Text(path + ".svg", text);
}
return files.Finish();

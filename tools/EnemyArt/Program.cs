// EnemyArt: draws every enemy's sprites (a four-frame walk, a hit flash, three die frames, four
// attack frames and two idle ones),
// its card icon and its full picture, and the battle's effect, drop, health-bar and call-wave
// art and the shooters' bullets, as SVG under the resources folder. Run by hand; the
// output is committed:
//
//   dotnet run --project tools/EnemyArt -- resources [--only ID[,ID]] [--verify]
//
// then check the files with tools/SvgPreview.

using System.Globalization;
using Pathwarden.Tools;
using Pathwarden.Tools.EnemyArt;

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
bool verify = GeneratedFiles.TakeVerify(ref args);
if (args.Length < 1)
{
    Console.Error.WriteLine("usage: EnemyArt <resources folder> [--only ID[,ID]] [--verify]");
    return 2;
}
string root = Path.GetFullPath(args[0]);
HashSet<int>? only = null;
for (int i = 1; i < args.Length; i++)
{
    if (args[i] == "--only" && i + 1 < args.Length)
        only = args[++i].Split(',').Select(x => int.Parse(x, CultureInfo.InvariantCulture)).ToHashSet();
    else
    {
        Console.Error.WriteLine($"unknown option {args[i]}");
        return 2;
    }
}

var files = new GeneratedFiles(root, verify);
foreach (EnemyArt e in Roster.All)
{
    if (only != null && !only.Contains(e.Id)) continue;
    foreach (var (path, text) in Compose.Files(e)) files.Text(path + ".svg", text);
}
foreach (var (path, text) in only == null || only.Contains(19) ? FrozenWitchArt.Files() : []) files.Text(path + ".svg", text);
if (only == null)
    foreach (var (path, text) in Effects.Files().Concat(Shots.Files())) files.Text(path + ".svg", text);
return files.Finish();

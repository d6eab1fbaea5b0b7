/*
 * Parses the options, finds the resources folder, then creates the report sections by reflection
 * and runs them in order against one shared context. Exit code 2 means bad arguments or no folder,
 * 1 that at least one section failed, and 0 that none did.
 */
using System.Globalization;
using System.Reflection;
using Pathwarden.BalanceReport;
using Pathwarden.Engine;

// Prints balance figures from the game's tables. Run by hand:
//   dotnet run --project tools/BalanceReport [-- --resources DIR] [--only KEY[,KEY]]
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

string? root = null;
HashSet<string>? only = null;
for (int i = 0; i < args.Length; i++)
{
    // An option given last without its value fails its when clause and falls to the usage message.
    switch (args[i])
    {
        case "--resources" when i + 1 < args.Length:
            root = args[++i];
            break;
        case "--only" when i + 1 < args.Length:
            only = new HashSet<string>(args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries), StringComparer.OrdinalIgnoreCase);
            break;
        default:
            Console.Error.WriteLine("usage: BalanceReport [--resources DIR] [--only KEY[,KEY]]");
            return 2;
    }
}
// The search runs only when --resources was not given; a given folder that does not exist is an
// error, not a reason to search.
root ??= ResourceStore.LocateRoot();
if (root is null || !Directory.Exists(root))
{
    Console.Error.WriteLine("No resources folder found; pass --resources DIR.");
    return 2;
}

var sections = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IReportSection).IsAssignableFrom(t) && t is { IsClass: true, IsAbstract: false } && t.GetConstructor(Type.EmptyTypes) is not null)
    .Select(t => (IReportSection)Activator.CreateInstance(t)!)
    .Where(s => only is null || only.Contains(s.Key))
    .OrderBy(s => s.Order).ThenBy(s => s.Title, StringComparer.Ordinal)
    .ToList();

var context = new ReportContext(Path.GetFullPath(root));
var output = Console.Out;
int failed = 0;
foreach (var section in sections)
{
    output.WriteLine("== " + section.Title + " ==");
    output.WriteLine();
    try
    {
        // The exception kinds caught below cost only this section, and the next ones still run;
        // another kind ends the program.
        section.Write(context, output);
    }
    catch (Exception e) when (e is IOException or FormatException or KeyNotFoundException or InvalidDataException or ArgumentException)
    {
        output.WriteLine("  (section failed: " + e.Message + ")");
        failed++;
    }
    output.WriteLine();
}
return failed == 0 ? 0 : 1;

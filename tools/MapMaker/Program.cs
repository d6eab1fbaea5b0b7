/*
 * Builds the maps of Maps.All, or just the one named by --only: Maker works the sketch out,
 * MapLayout reads the JSON back as a check, and GeneratedFiles takes the text. Problems do not
 * stop the run; they are printed after the map's summary line. The exit code is 2 without an
 * output folder, 1 if a map had problems, and otherwise what Finish returns.
 */
namespace Pathwarden.Tools.MapMaker;

// Writes every battle map from its sketch: dotnet run --project tools/MapMaker -- resources/Maps [--only ID] [--sketch out/maps] [--verify]
public static class Program
{
    public static int Main(string[] args)
    {
        bool verify = GeneratedFiles.TakeVerify(ref args);
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: MapMaker OUTPUT_FOLDER [--only ID] [--sketch SVG_FOLDER] [--verify]");
            return 2;
        }
        string outDir = Path.GetFullPath(args[0]);
        string? only = null, sketches = null;
        // Options are read in pairs; an unknown pair or a last name without a value is passed
        // over.
        for (int i = 1; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--only") only = args[i + 1];
            else if (args[i] == "--sketch") sketches = Path.GetFullPath(args[i + 1]);
        }
        if (sketches is not null) Directory.CreateDirectory(sketches);
        // With a trailing slash GetDirectoryName would return the maps folder itself, not its
        // parent.
        var resources = Path.GetDirectoryName(outDir.TrimEnd('/'))!;
        var art = new Catalogue(resources);
        var files = new GeneratedFiles(outDir, verify);
        int bad = 0;
        foreach (var sketch in Maps.All())
        {
            if (only is not null && sketch.Id != only) continue;
            var maker = new Maker(sketch);
            maker.Run(art);
            var json = maker.Json();
            // A layout the parser refuses becomes one more problem; the file is handed on all the
            // same.
            try { MapLayout.Parse(json, sketch.Id); }
            catch (FormatException e) { maker.Problems.Add(e.Message); }
            files.Text(sketch.Id + ".json", json);
            if (sketches is not null) SketchView.Write(maker, Path.Combine(sketches, sketch.Id + ".svg"));
            float length = maker.Centres.Sum(Geo.Length);
            Console.WriteLine($"{sketch.Id}: {maker.Lanes.Count} gates, {maker.Slots.Count} slots, {maker.Decor.Count} decorations, roads {length:0} px");
            foreach (var p in maker.Problems.Distinct().Take(12)) Console.WriteLine("  ! " + p);
            if (maker.Problems.Count > 0) bad++;
        }
        int made = files.Finish();
        return bad == 0 ? made : 1;
    }
}

using System.IO.Compression;
using Xunit.Abstractions;
using static Pathwarden.Desktop.Tests.BattleField;

namespace Pathwarden.Desktop.Tests;

/// <summary>
/// The steel dragon and the phoenix in the real window, on map 0 with both brought in (a player
/// who owns them with every skill trained): the dragon's barrage falls around a point on the road,
/// then the phoenix flies its fire road across the map, while its rebirth aura glows at its feet.
/// Screenshots go to the test output.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DragonPhoenixSkillWindowTests : WindowTest
{
    private readonly string resources = Path.Combine(Path.GetTempPath(), "pathwarden-window-dragon-phoenix-" + Guid.NewGuid().ToString("N"));

    public DragonPhoenixSkillWindowTests(XvfbFixture x, ITestOutputHelper output) : base(x, output) { }

    public override void Dispose()
    {
        if (Directory.Exists(resources)) Directory.Delete(resources, true);
        base.Dispose();
    }

    [WindowFact]
    public void The_dragons_barrage_and_the_phoenixs_fire_road_are_cast_by_their_buttons_while_the_aura_glows()
    {
        x.Require();
        PrepareResources();
        WriteSaves();
        var field = new BattleField(BattleField.ShippedMap(0));
        float k = field.CanvasScale;
        string before = Shot("dragon-phoenix-before"), barrage = Shot("dragon-barrage"), road = Shot("phoenix-fire-road"), later = Shot("phoenix-fire-road-later");

        var args = new List<string> { "--fixed-step", "--data-dir", dataDir, "--scene", "WorldMap" };
        // map 0's node on the world map, then Easy and the start button of its popup
        Tap(args, 30, (210, 510));
        Tap(args, 62, field.FromCentre((field.Width / 2, field.Height / 2), 116f, 122f));
        Tap(args, 80, field.FromCentre((field.Width / 2, field.Height / 2), 250f, -130f));
        // the map's new towers; their close button is the frame's top-right corner
        Tap(args, 440, field.FromCentre((field.Width / 2, field.Height / 2), 320f - 28f, 210f - 28f));
        args.AddRange(["--shot-at", "480:" + before]);
        // the skill buttons sit on the portraits' top-right corners, a slot apart
        (int x, int y) SkillButton(int slot) => ((int)MathF.Round((104f + 112f * slot) * k), field.Height - (int)MathF.Round(114f * k));
        var point = field.Pixel(522f, 283f);
        Tap(args, 490, SkillButton(0));
        Tap(args, 520, point);
        args.AddRange(["--shot-at", "590:" + barrage]);
        Tap(args, 680, SkillButton(1));
        Tap(args, 710, point);
        args.AddRange(["--shot-at", "790:" + road, "--shot-at", "830:" + later, "--frames", "840"]);

        var run = HostProcess.Run(args, x.Display, new Dictionary<string, string> { ["PATHWARDEN_RESOURCES"] = resources }, timeoutSeconds: 150);
        output.WriteLine(run.ToString());
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("Exception", run.Stderr);
        Png a = Png.Read(before), b = Png.Read(barrage), c = Png.Read(road), d = Png.Read(later);

        // shards and their blasts around the tapped point
        int r = (int)(110 * k);
        int shards = Changed(a, b, point.x - r, point.y - r, point.x + r, point.y + r);
        output.WriteLine($"barrage: {shards} pixels changed around the point");
        Assert.True(shards > 1500, $"only {shards} pixels changed around the tapped point: no barrage fell there");
        int cyan = Count(b, point.x - r, point.y - r, point.x + r, point.y + r, static (cr, cg, cb) => cb > 200 && cg > 170 && cr + 25 < cb);
        output.WriteLine($"barrage: {cyan} cyan pixels");
        Assert.True(cyan > 40, $"only {cyan} pixels of the shards' cyan around the point");

        // the phoenix and its bursts along the road's line, moving on between two pictures
        int band = (int)(60 * k);
        int flight = Changed(c, d, 0, point.y - band, field.Width, point.y + band);
        int flame = Count(c, 0, point.y - band, field.Width, point.y + band, static (cr, cg, cb) => cr > 220 && cg > 90 && cg < 200 && cb < 90);
        output.WriteLine($"fire road: {flight} pixels changed along the line, {flame} flame pixels");
        Assert.True(flight > 1500, $"only {flight} pixels changed along the road's line: no flight");
        Assert.True(flame > 200, $"only {flame} flame pixels along the road's line");
    }

    private static int Count(Png p, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> colour)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(p.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(p.Width, x1); x++)
            {
                var (r, g, b, _) = p[x, y];
                if (colour(r, g, b)) n++;
            }
        return n;
    }

    /// <summary>The game's files linked in; map 0 lets two heroes in, its wave a file of goblins; the aura comes round every four seconds.</summary>
    private void PrepareResources()
    {
        var shipped = Path.Combine(HostProcess.RepositoryRoot, "resources");
        LinkResources(resources, shipped, "", ["Parameters", "Parameters/MapCampaign", "Parameters/HeroSkills"]);
        var rules = File.ReadAllLines(Path.Combine(shipped, "Parameters", "map_rule.csv"));
        var cells = rules[1].Split(',');
        cells[6] = "2";
        rules[1] = string.Join(',', cells);
        WriteResource(resources, "Parameters/map_rule.csv", string.Join('\n', rules) + "\n");
        var first = File.ReadAllLines(Path.Combine(shipped, "Parameters", "MapCampaign", "map_0.csv"))[1].Split(',');
        var table = new System.Text.StringBuilder("health,money,delta_time,wave,time,enemy_id,gate,formation_id,min_difficulty\n");
        for (int i = 0; i < 12; i++) table.Append($"{first[0]},{first[1]},60000,0,{i * 900},0,0,0,0\n");
        WriteResource(resources, "Parameters/MapCampaign/map_0.csv", table.ToString());
        WriteResource(resources, "Parameters/HeroSkills/hero_skill_11_3.csv",
            "skill_level,total_heal,heal_range,heal_duration,cooldown_time\n1,120,120,2400,4000\n2,200,140,3000,4000\n3,300,160,3600,4000\n");
    }

    /// <summary>
    /// A player who owns the dragon and the phoenix, every skill at level 3, both in the line-up:
    /// the save files the game's hero stores wrote for them, gzipped.
    /// </summary>
    private void WriteSaves()
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllBytes(Path.Combine(dataDir, "heroInfor.dat"), Gunzip(HeroSave));
        File.WriteAllBytes(Path.Combine(dataDir, "heroPrepareInfor.dat"), Gunzip(LineUpSave));
    }

    private static byte[] Gunzip(string base64)
    {
        using var from = new GZipStream(new MemoryStream(Convert.FromBase64String(base64)), CompressionMode.Decompress);
        using var to = new MemoryStream();
        from.CopyTo(to);
        return to.ToArray();
    }

    private const string HeroSave = ""
        + "H4sICELyMWsCA2hlcm9JbmZvci5kYXQA3ZV9T9NAHMc7urGeY07kSURkiIjIGHtkPI2nQcRo4hIM/ywLlHEJDaXFthvOP3wPvjpjfDF63/OGcMkRE0NU2tz1"
        + "+vm219/TXbWQpmnf2YErjp4u1m1UzeD43PSOqJNK7lHPt1ynnE1ncKaSlaYdND1admgz8Ew7law2D22r8Zq237kn1Ck7TduOYL7BLTMw0zvUc3epZ5m29ZGC"
        + "4At3bcsPoFAfKN65fXvu0CNd/xLabfsBPU1XXNumjYB930+/pA6bppHesjgwvfZBrlYTD75ygnwulTz1G65nW4e/zC78rtmHpZJZbBTns4v5As0sLNZTtQv7"
        + "MWAv/GlU6vVP1/j1hsXgIHuTHtUReqKjC7MujNGtDTU8jIp3jYp7emZ61DN2TP94lxVinD29Z9pNWjUtz9d0TTc+XxcJcd1+32R1HLQ7891wvoxv19l02YX/"
        + "Lz+1ej8KMcK6SQy6UZFI2l9eI1gU3fsWm96P7PusVIz91s9Zo5pmGAZhF00XLQzz/8HCwVYeRUQ1bMQItP719pZS2GAO3mL/sG3rJ7QdacEHLWzEr3yjS/y7"
        + "CUG+77DOEIknMQx6BOG7fxzkriD8V5AAuScIFiDpBbkvCCqc9IH0C4K6IgMgg4JgSZAhkAeCoJFhkIedO7QRkEeCwFIyCvJYEJhLxkCSgsB2Mg7yRBA4QCZA"
        + "ngoCbwj2kNAzQeASmQJ5Lgj8I9MgLwSBk2QGJCUIPCazIGlB4DaZw4RRERujSxgeE0GPwK+r+cBzEZu2qG0EbmDa2x/OYv6JZdtV13ICP3pstmiVBggb209C"
        + "nfTxFGb4mo2JeF3gLMdxGec4Tsg4z3GvjAsc98m4yPGAjOc5HpJxieNhGS9wPCLjRY5HZbzE8ZiMlzkel/EKxxMyLnM8KeNVjqdkvMbxtIzXOZ6R8QbHszLe"
        + "5HhOxhX0iUynRELa1SORVSo5pZJXKgWlUlQq80qlpFQWlMqiUlnqKPqlnyRaYlmprChnKyuVVaWyplTWlcqGUtlUKhWVEvsBZVBt+1QNAAA=";

    private const string LineUpSave = ""
        + "H4sICELyMWsCA2hlcm9QcmVwYXJlSW5mb3IuZGF0AC2OwQrCMAyGqyJOJ/gEQh9gDH2AHsQdFC+Fife4BSyGVrJW0ZfXBvxDvhz+nyRqpJT6ZskULccZOwvx"
        + "9gLu0Vf6gjy44M223khVep8oJkbjMUUGqrRNV3LdCd/ncEdvfCKayr51AxHqA3KwjA9gbJEdkPugGJJYkRuiBI5NC0/sZ4Wcn0/EEkgXi4zy/2b5A8j625+x"
        + "AAAA";
}

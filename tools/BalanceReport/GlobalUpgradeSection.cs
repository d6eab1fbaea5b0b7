/*
 * Prints two tables: the star price of each upgrade tier by line, with totals set against the
 * stars the campaign gives, and the effect values of each upgrade row by tower. Both are read
 * through the report context and laid out by TextTable, and a row's position in its file serves as
 * its number.
 */
using System.Globalization;
using Data;

namespace Pathwarden.BalanceReport;

/// <summary>The star prices of the global upgrade tiers against the stars the campaign gives.</summary>
public sealed class GlobalUpgradeSection : IReportSection
{
    /// <summary>Campaign maps times the stars each can give.</summary>
    public const int CampaignStars = 18 * 3;

    public int Order => 30;
    public string Title => "Global upgrades";
    public string Key => "upgrades";

    public void Write(ReportContext context, TextWriter output)
    {
        var stars = context.ReadTable<StarRequireRow>(ReadWriteDataGlobalUpgrade.StarTablePath);
        var values = context.ReadTable<GlobalUpgradeRow>(ReadWriteDataGlobalUpgrade.UpgradeTablePath);
        // Has room for five prices before the total. A row with fewer prices would move its total
        // to the left, and with more the total would be cut off by TextTable.
        var table = new TextTable("line", "tiers", "t0", "t1", "t2", "t3", "t4", "total");
        int all = 0;
        for (int line = 0; line < stars.Count; line++)
        {
            var prices = stars[line].Prices().ToArray();
            // Adds up across lines for the closing sentence, while each row shows only its own
            // sum.
            all += prices.Sum();
            var cells = new List<object> { line.ToString(CultureInfo.InvariantCulture), "stars" };
            cells.AddRange(prices.Cast<object>());
            cells.Add(prices.Sum());
            table.Add(cells.ToArray());
        }
        table.Write(output);
        output.WriteLine($"Every tier of every line: {all} stars; the campaign gives {CampaignStars}.");
        output.WriteLine();

        var effects = new TextTable("row", "effect", "tower_0", "tower_1", "tower_2", "tower_3");
        for (int row = 0; row < values.Count; row++)
        {
            var cells = new List<object> { row.ToString(CultureInfo.InvariantCulture), values[row].effect ?? "" };
            cells.AddRange(values[row].Values().Cast<object>());
            effects.Add(cells.ToArray());
        }
        effects.Write(output);
    }
}

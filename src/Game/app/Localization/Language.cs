using Pathwarden.Engine;

/// <summary>The eleven languages of the text sheet, by column.</summary>
public enum Language
{
    Brazil, En, French, German, Korean, Polish, Russian, Spanish, Chinese, Vi, Japanese,
}

using System.Globalization;
using System.Numerics;
using Pathwarden.Engine;

namespace Pathwarden.Desktop.Demo;

/// <summary>
/// The text benchmark (<c>--scene Numbers</c>): 200 numbers that change every frame — a grid of
/// counters on a canvas in five sizes, and damage numbers in the world that pop, rise and fade
/// with an outline. The numbers' strings are made once before the first frame, so what a frame
/// allocates or costs beyond them is the host's text drawing. Under them, on two plain panels, one
/// Vietnamese line in composed and in decomposed form (letters followed by their marks): they
/// must draw alike. The panels' places go to stdout ("demo: composed at …", "demo: decomposed at …").
/// </summary>
public static class NumbersScene
{
    public const string Name = "Numbers";
    public const int Counters = 120, DamageNumbers = 80;
    public static readonly Color Background = Color.FromBytes(22, 30, 44);
    public const string Vietnamese = "Bảo vệ vương quốc";

    /// <summary>"0" to "9999", so a changing number costs no string.</summary>
    internal static readonly string[] Table = MakeTable(10000);

    private static string[] MakeTable(int n)
    {
        var t = new string[n];
        for (int i = 0; i < n; i++) t[i] = i.ToString(CultureInfo.InvariantCulture);
        return t;
    }

    // a flat panel with a line of text, so nothing of the world shows behind it
    private static RectTransform Panel(Canvas canvas, string name, string text, float x)
    {
        var panel = UI.CreateImage(name, canvas.Transform, null, Color.FromBytes(40, 52, 70));
        var rt = panel.RectTransform;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(440, 60);
        rt.AnchoredPosition = new Vector2(x, 16);
        var label = UI.CreateText(name + " text", panel.Transform, text, 30f, TextAnchor.MiddleLeft);
        label.Color = Color.White;
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        label.RectTransform.Stretch(14, 0, 0, 0);
        return rt;
    }

    public static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.Position = new Vector3(0, 0, -10);
        var cam = camGo.AddComponent<Camera>();
        cam.OrthographicSize = 4.8f;
        cam.BackgroundColor = Background;

        var canvas = UI.CreateCanvas("Numbers canvas");
        var counters = new Pathwarden.Engine.Text[Counters];
        const int columns = 10;
        for (int i = 0; i < Counters; i++)
        {
            float size = 16f + 6f * (i % 5);
            var t = UI.CreateText($"Counter {i}", canvas.Transform, Table[0], size, TextAnchor.MiddleRight);
            t.RichText = false;
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            t.Color = Color.FromBytes(230, 236, 245);
            var rt = t.RectTransform;
            rt.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
            rt.Pivot = new Vector2(1, 0.5f);
            rt.SizeDelta = new Vector2(110, 40);
            rt.AnchoredPosition = new Vector2(120 + 112 * (i % columns), -30 - 36 * (i / columns));
            counters[i] = t;
        }

        var composed = Panel(canvas, "composed", Vietnamese.Normalize(System.Text.NormalizationForm.FormC), 100);
        var decomposed = Panel(canvas, "decomposed", Vietnamese.Normalize(System.Text.NormalizationForm.FormD), 740);
        var probe = canvas.GameObject.AddComponent<NumbersProbe>();
        probe.Composed = composed;
        probe.Decomposed = decomposed;

        var damage = new TextMesh[DamageNumbers];
        for (int i = 0; i < DamageNumbers; i++)
        {
            var go = new GameObject($"Damage {i}");
            var t = go.AddComponent<TextMesh>();
            t.CharacterSize = 0.42f;
            t.Bold = true;
            t.Anchor = TextAnchor.MiddleCenter;
            t.OutlineWidth = 0.12f;
            t.SortingOrder = 10;
            damage[i] = t;
        }

        camGo.AddComponent<NumbersDriver>().Set(counters, damage);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"numbers: {Counters} counters and {DamageNumbers} damage numbers"));
    }
}

/// <summary>Tells on stdout where the two Vietnamese panels are, once they are laid out.</summary>
public sealed class NumbersProbe : Behaviour
{
    public RectTransform? Composed, Decomposed;

    protected override void Start()
    {
        DemoProbe.Report("composed", Composed);
        DemoProbe.Report("decomposed", Decomposed);
    }
}

/// <summary>Changes every number every frame and moves the damage numbers through their pop, rise and fade.</summary>
public sealed class NumbersDriver : Behaviour
{
    private const float Life = 1.2f;
    private Pathwarden.Engine.Text[] counters = Array.Empty<Pathwarden.Engine.Text>();
    private TextMesh[] damage = Array.Empty<TextMesh>();
    private int[] values = Array.Empty<int>();
    private float[] age = Array.Empty<float>();
    private Vector2[] origin = Array.Empty<Vector2>();
    private readonly System.Random random = new(12345);

    internal void Set(Pathwarden.Engine.Text[] counters, TextMesh[] damage)
    {
        this.counters = counters;
        this.damage = damage;
        values = new int[counters.Length + damage.Length];
        age = new float[damage.Length];
        origin = new Vector2[damage.Length];
        for (int i = 0; i < values.Length; i++) values[i] = random.Next(NumbersScene.Table.Length);
        for (int i = 0; i < damage.Length; i++) { age[i] = Life * i / damage.Length; Spawn(i); }
    }

    private void Spawn(int i) => origin[i] = new Vector2(-7.5f + 15f * (float)random.NextDouble(), -4.2f + 4.4f * (float)random.NextDouble());

    protected override void Update()
    {
        var table = NumbersScene.Table;
        for (int i = 0; i < counters.Length; i++)
        {
            values[i] = (values[i] + 1 + i % 7) % table.Length;
            counters[i].Value = table[values[i]];
        }
        float dt = Time.DeltaTime;
        for (int i = 0; i < damage.Length; i++)
        {
            int v = counters.Length + i;
            values[v] = (values[v] + 3 + i % 11) % table.Length;
            var t = damage[i];
            t.Text = table[values[v]];
            age[i] += dt;
            if (age[i] >= Life) { age[i] -= Life; Spawn(i); }
            float k = age[i] / Life;
            // a pop to 1.4× that settles in the first fifth of its life, then a rise and a fade
            float pop = k < 0.2f ? 1.4f - 0.4f * k / 0.2f : 1f;
            t.Transform.Position = new Vector3(origin[i].X, origin[i].Y + 1.2f * k, 0);
            t.Transform.LocalScale = new Vector3(pop, pop, 1);
            t.Color = new Color(1f, 0.45f + 0.4f * (i % 3) / 2f, 0.25f, k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f);
        }
    }
}

/*
 * Writes the version of the assembly holding this class into a label at start.
 */
using System.Collections;
using System.Numerics;
using Nimb.Core.Architecture;
using Pathwarden.Engine;

/// <summary>Shows "v" and the app's version in its label.</summary>
public sealed class AutoSetVersionName : Behaviour
{
    public Text? versionName;

    public static string VersionText
    {
        get
        {
            var v = typeof(AutoSetVersionName).Assembly.GetName().Version;
            return v is null ? "1.0.0" : v.ToString(3);
        }
    }

    protected override void Start()
    {
        if (versionName.Exists()) versionName.Value = "v" + VersionText;
    }
}

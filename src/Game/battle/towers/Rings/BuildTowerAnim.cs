/*
 * Start begins a one-second fill through UpdateFilled, which can be called again to restart the
 * bar from empty with another time.
 */
using System.Collections;
using System.Numerics;
using Pathwarden.Engine;

/// <summary>A build progress bar: fills in a hundred steps over its time, then removes itself.</summary>
public sealed class BuildTowerAnim : CustomComponent
{
    public const float DefaultTime = 1f;
    public Transform? statusBar;

    protected override void Start() => UpdateFilled(DefaultTime);

    public void UpdateFilled(float time)
    {
        // A fill left running would also write the scale and destroy the object at its own end.
        StopAllCoroutines();
        StartCoroutine(Fill(time));
    }

    private IEnumerator Fill(float time)
    {
        var bar = statusBar ?? Transform;
        bar.LocalScale = Vector3.Zero;
        // A time of 1 gives 0.01 s per step.
        float step = time / 100f;
        for (int i = 1; i <= 100; i++)
        {
            bar.LocalScale = new Vector3(0.01f * i, 1f, 1f);
            yield return new WaitForSeconds(step);
        }
        GameObject.Destroy(GameObject);
    }
}

using Nimb.Core.Architecture;

/// <summary>Raises its wired play reactions on <see cref="Play"/> and its stop reactions on <see cref="Stop"/>.</summary>
public class AnimationClipPlayer : CustomComponent
{
    public bool isRunning;
    public SceneEvent play = new();
    public SceneEvent stop = new();

    public void Play()
    {
        isRunning = true;
        play.Invoke();
    }

    public void Stop()
    {
        isRunning = false;
        stop.Invoke();
    }
}

using Pathwarden.Engine;

/// <summary>
/// The battle's speed through the engine's time scale: 1 or 2, and pause at 0.001 (not 0, so
/// routines waiting on game time still creep on). The fixed step follows: 0.02 / speed in play,
/// 0.0001 while paused.
/// </summary>
public sealed class GameSpeedController : CustomComponent
{
    public const float PauseTimeScale = 0.001f;
    public const float PauseFixedStep = 0.0001f;
    public const float NormalFixedStep = 0.02f;

    private float gameSpeed = 1f;
    public SpeedButtonController? speedButtonController;

    /// <summary>The chosen speed; setting it changes the time scale only (the developer tools use it).</summary>
    public float GameSpeed
    {
        get => gameSpeed;
        set => SetSpeed(value);
    }

    public void SetNormalSpeed()
    {
        gameSpeed = 1f;
        Time.TimeScale = 1f;
        Time.FixedDeltaTime = NormalFixedStep / gameSpeed;
        var battle = GameData.InstanceIfExists;
        if (battle is not null) battle.IsPause = false;
        EngineWorld.Current.Audio.Paused = false;
        if (speedButtonController.Exists()) speedButtonController.Init(1f);
    }

    /// <summary>The fixed step stays as it was.</summary>
    public void SetSpeed(float speed)
    {
        gameSpeed = speed;
        Time.TimeScale = speed;
    }

    /// <summary>Audio plays on; the popups that pause call this when they open.</summary>
    public void PauseGame()
    {
        Time.TimeScale = PauseTimeScale;
        Time.FixedDeltaTime = PauseFixedStep;
        var battle = GameData.InstanceIfExists;
        if (battle is not null) battle.IsPause = true;
    }

    /// <summary>Back to the chosen speed.</summary>
    public void UnPauseGame()
    {
        Time.TimeScale = gameSpeed;
        Time.FixedDeltaTime = NormalFixedStep / gameSpeed;
        var battle = GameData.InstanceIfExists;
        if (battle is not null) battle.IsPause = false;
    }
}

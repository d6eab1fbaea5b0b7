using System.Collections;
using Pathwarden.Engine;
using Pathwarden.Engine.Tweening;

/// <summary>
/// The loading curtain: two doors slide shut over the screen, the lightning and a tip appear,
/// the scene changes behind them, and the doors slide open once the new scene is ready
/// ("Gameplay" only when the battle has been set up). A persistent application object of the
/// first scene; its canvas is the top one.
/// </summary>
public sealed class Loading : CustomComponent
{
    public const float ShutX = 320f;
    public const float OpenX = 960f;

    private static readonly WorldLocal<Loading?> instanceSlot = new();
    private static ref Loading? instance => ref instanceSlot.Value;

    /// <summary>The living instance, or null.</summary>
    public static Loading? Instance => instance ? instance : null;

    public GameObject? leftDoor;
    public GameObject? rightDoor;
    public GameObject? leftLightning;
    public GameObject? rightLightning;
    public float timeToClose = 0.3f;
    public float timeToOpen = 0.45f;
    private bool isLoading;
    public ShowTextTips? showTextTips;
    public float timeBeforeLoading;
    public float timeAfterLoading;

    private Tween leftTween, rightTween;
    private Action<Scene>? sceneLoadedHook;
    private Action? onCloseDone, onOpenDone;

    /// <summary>The curtain is shut or moving.</summary>
    public bool IsLoading
    {
        get => isLoading;
        set => isLoading = value;
    }

    protected override void Awake()
    {
        if (instance)
        {
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);

        isLoading = false;
        onCloseDone = OnClosed;
        onOpenDone = OnOpened;
        sceneLoadedHook = OnSceneLoaded;
        SceneManager.SceneLoaded += sceneLoadedHook;
        if (showTextTips.Exists()) showTextTips.DisableTextTip();
        Screen.KeepScreenOn = true;
    }

    protected override void OnDestroy()
    {
        if (sceneLoadedHook is not null && ReferenceEquals(instance, this)) SceneManager.SceneLoaded -= sceneLoadedHook;
    }

    /// <summary>Closes the curtain. Ignored while it is shut or moving.</summary>
    public void ShowLoading()
    {
        if (isLoading) return;
        StopAllCoroutines();
        // A move still under way would fight the new one over the door's position; it goes.
        leftTween.Kill();
        rightTween.Kill();
        if (leftDoor.Exists())
            leftTween = Tweens.MoveAxis(leftDoor.Transform, Axis.X, -ShutX, timeToClose, local: true).SetEase(Ease.OutQuad);
        if (rightDoor.Exists())
            rightTween = Tweens.MoveAxis(rightDoor.Transform, Axis.X, ShutX, timeToClose, local: true).SetEase(Ease.OutQuad).OnComplete(onCloseDone);
        else
            OnClosed();
        isLoading = true;
        UISoundManager.Instance?.PlayOpenLoading();
        timeBeforeLoading = Time.TimeF;
    }

    private void OnClosed()
    {
        ShowLight();
        var tips = showTextTips;
        if (tips is null || !tips) return;
        tips.EnableTextTip();
        tips.GetContentTextTip();
        tips.ShowContentTextTip();
    }

    /// <summary>Opens the curtain, from whatever state it is in.</summary>
    public void HideLoading()
    {
        leftTween.Kill();
        rightTween.Kill();
        if (leftDoor.Exists())
            leftTween = Tweens.MoveAxis(leftDoor.Transform, Axis.X, -OpenX, timeToOpen, local: true).SetEase(Ease.InCubic);
        if (rightDoor.Exists())
            rightTween = Tweens.MoveAxis(rightDoor.Transform, Axis.X, OpenX, timeToOpen, local: true).SetEase(Ease.InCubic).OnComplete(onOpenDone);
        else
            OnOpened();
        UISoundManager.Instance?.PlayCloseLoading();
    }

    private void OnOpened()
    {
        timeAfterLoading = Time.TimeF;
        isLoading = false;
    }

    public void ShowLight()
    {
        if (leftLightning.Exists()) leftLightning.SetActive(true);
        if (rightLightning.Exists()) rightLightning.SetActive(true);
    }

    public void HideLight()
    {
        if (leftLightning.Exists()) leftLightning.SetActive(false);
        if (rightLightning.Exists()) rightLightning.SetActive(false);
    }

    private void OnSceneLoaded(Scene scene)
    {
        // the battle opens the curtain itself once its waves are read and the field is built
        if (SceneManager.ActiveScene.Name != GameApplication.GameplaySceneName) LoadSceneCompleted();
    }

    /// <summary>
    /// The end of a load: from the second load of the run on, frees what nothing uses any more and
    /// opens the curtain at the end of the frame. The first scene is only counted.
    /// </summary>
    public void LoadSceneCompleted()
    {
        var delivery = Middle.MiddleDelivery.Instance;
        if (delivery.OpenSceneCount > 0)
        {
            Resources.UnloadUnusedAssets();
            StartCoroutine(OpenAtEndOfFrame());
        }
        delivery.IncreaseOpenSceneCount();
    }

    private IEnumerator OpenAtEndOfFrame()
    {
        yield return WaitForEndOfFrame.Instance;
        HideLoading();
        HideLight();
        if (showTextTips.Exists()) showTextTips.DisableTextTip();
    }
}

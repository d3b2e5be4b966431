using ThreeTricks.Platform.Scene;
using ThreeTricks.Platform.Timing;
using ThreeTricks.Platform.Worlds;

namespace ThreeTricks.Profile;

/// <summary>Sets up the advertising layer once per run, unless switched off; the game shows no advertisements.</summary>
public sealed class AdManager : Component
{
    private static readonly WorldSlot<AdManager> s_instance = new();

    public static AdManager? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public string store_id = "";
    public string banner_ad = "TorvikBanner";
    public string vedio_ad = "video";

    /// <summary>Keeps the advertising layer from being initialised.</summary>
    public bool Disable_Flag;

    /// <summary>Handed to the advertising layer as its test-mode switch.</summary>
    public bool released = true;

    /// <summary>The advertising layer this object set up, if it did.</summary>
    public LocalAdvertising? Advertising { get; private set; }

    // A second advertising object removes itself and leaves the first in place.
    protected override void Awake()
    {
        if (instance is { } first && first != this && !first.gameObject.Destroyed)
        {
            gameObject.Destroy();
            return;
        }
        instance = this;
        gameObject.SurvivesSceneChanges = true;
    }

    protected override void Start()
    {
        if (Disable_Flag) return;
        Advertising = new LocalAdvertising(World.Log);
        Advertising.Initialize(store_id, released);
    }

    public void Show_Banner_Ad() { }

    public void Hide_Banner_Ad() { }

    public void Show_vedio_ad() { }

    /// <summary>Shows the banner once its placement is ready, looking again every half second.</summary>
    public IEnumerator<Wait> ShowBannerWhenReady()
    {
        while (Advertising is null || !Advertising.IsReady(banner_ad)) yield return Wait.For(0.5);
        Advertising.ShowBanner(banner_ad);
    }
}

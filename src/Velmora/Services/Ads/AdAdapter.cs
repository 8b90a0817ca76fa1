namespace Velmora.Services.Ads;

/// <summary>One ad network behind the questions and commands that the <see cref="AdManager"/> asks of all of them.</summary>
public abstract class AdAdapter : Logger
{
    public string AndroidKey = "";
    public Placements AndroidPlacements = new();
    public string IOSKey = "";
    public Placements IOSPlacements = new();

    private IAdNetwork? _network;
    private volatile bool _initialized;
    private Action<string, string?, float>? _rewardAction;

    /// <summary>Null for a network that is not named in any waterfall.</summary>
    public virtual string? ProviderName => null;

    /// <summary>Set once the network has finished starting.</summary>
    public bool Initialized
    {
        get => _initialized;
        protected set => _initialized = value;
    }

    /// <summary>The callback of the rewarded ad on screen, until its network reports the reward.</summary>
    public Action<string, string?, float>? RewardAction
    {
        get => Volatile.Read(ref _rewardAction);
        set => Volatile.Write(ref _rewardAction, value);
    }

    /// <summary>The application's key. The desktop build has no keys of its own and takes those of the Android build.</summary>
    public string Key => AndroidKey;

    public Placements Placements => AndroidPlacements;

    /// <summary>The network's SDK; on the desktop one that never becomes ready.</summary>
    public IAdNetwork Network
    {
        get => _network ??= new DesktopAdNetwork(ProviderName ?? GetType().Name);
        set => _network = value;
    }

    public virtual void Initialize() { }

    public virtual bool IsReadyInterstitial() => false;

    public virtual bool IsReadyRewarded() => false;

    public virtual bool IsReadyBanner() => false;

    public virtual void ShowInterstitial() { }

    public virtual void ShowRewarded(Action<string, string?, float>? callback) => RewardAction = callback;

    public virtual void ShowBanner() { }

    public virtual void HideBanner() { }

    /// <summary>Hands the reward to the waiting callback once, on the main thread. Only a network's report of it calls this.</summary>
    public void GiveReward(string? reward, float amount)
    {
        if (Interlocked.Exchange(ref _rewardAction, null) is not { } callback) return;

        var provider = ProviderName ?? "";
        ThreadSaveExecutor.Execute(() => callback(provider, reward, amount));
    }

    /// <summary>Loads a format when its placement is enabled.</summary>
    protected void LoadIfEnabled(AdFormat format, Action<string, string?> done)
    {
        if (!Placements.Loads(format)) return;

        var id = Placements.IdOf(format);
        Network.Load(format, id, error => done(id, error));
    }

    protected bool IsReady(AdFormat format) => Network.IsReady(format, Placements.IdOf(format));
}

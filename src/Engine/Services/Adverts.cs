namespace Engine.Services;

/// <summary>What a watched advert pays, as the advert service describes it.</summary>
public readonly record struct AdReward(string Type, double Amount);

/// <summary>A rewarded-video advert service. Events of its adverts are raised on the main thread.</summary>
public interface IRewardedAdService
{
    void Initialize(string appId);

    /// <summary>A new advert for the unit; subscribe to its events, then <see cref="IRewardedAd.Load"/> it.</summary>
    IRewardedAd CreateRewardedAd(string unitId);
}

/// <summary>One rewarded advert: loaded once, shown once.</summary>
public interface IRewardedAd
{
    string UnitId { get; }
    bool IsLoaded { get; }
    void Load();
    void Show();

    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action<string>? FailedToShow;
    event Action<AdReward>? UserEarnedReward;
    event Action? Closed;
}

using Steelfall.Engine;

namespace Steelfall.Packages.Ads;

/// <summary>
/// The rewarded adverts of the ad manager: three rewarded units tried in order. Asked to show for an offer, it
/// remembers the offer and shows the first unit's advert that is ready; a unit without a ready advert starts
/// loading one and passes the request to the next (the last only loads). When a rewarded advert appears its
/// impression is recorded and the run's rewarded hand-over is called (the game pays the offer then); the
/// clip's own "reward earned" at its end only writes a log line.
/// </summary>
public sealed class RewardedAdSource
{
    private enum State { Empty, Loading, Ready }

    private readonly AdService _service;
    private readonly string[] _units;
    private readonly State[] _state = new State[3];

    internal RewardedAdSource(AdService service, AdSettings settings)
    {
        _service = service;
        _units = new[] { settings.RewardedUnitId1, settings.RewardedUnitId2, settings.RewardedUnitId3 };
    }

    /// <summary>The offer that asked last.</summary>
    public object? Offer { get; private set; }

    /// <summary>Impressions recorded by this source.</summary>
    public int Impressions { get; private set; }

    /// <summary>True when unit <paramref name="index"/> (0 to 2) has an advert ready.</summary>
    public bool IsReady(int index) => _state[index] == State.Ready;

    /// <summary>Starts loading the first unit (the ad manager does it when it starts).</summary>
    internal void Preload() => Load(0);

    /// <summary>Remembers the offer and shows a rewarded advert, or loads one and forwards the request.</summary>
    public void ShowFor(object? offer)
    {
        Offer = offer;
        for (int i = 0; i < _units.Length; i++)
        {
            if (_state[i] == State.Ready)
            {
                _state[i] = State.Empty;
                _service.ShowRewardedClip(_units[i], () => Impression(), () => Load(i));
                return;
            }
            Log.Info($"rewarded advert {_units[i]} not ready; loading");
            Load(i);
        }
    }

    private void Load(int i)
    {
        if (_state[i] != State.Empty) return;
        _state[i] = State.Loading;
        _service.RequestLoad(_units[i], () => _state[i] = State.Ready, error =>
        {
            _state[i] = State.Empty;
            Log.Error("rewarded advert failed to load with error : " + error);
        });
    }

    private void Impression()
    {
        Impressions++;
        Log.Info("rewarded advert recorded an impression.");
        AdsRun.Current.RewardedImpression?.Invoke();
    }
}

using System.Diagnostics;

namespace Steelfall.Engine.App;

/// <summary>One runtime's opened addresses and browser launcher (behind <see cref="Application"/>).</summary>
public sealed class UrlState
{
    public string? LastOpened;
    public Func<ProcessStartInfo, bool>? Launcher;
    public event Action<string>? Opened;

    internal void RaiseOpened(string address) => Opened?.Invoke(address);
}

namespace Laundry.Services;

/// <summary>The remote-settings operations the layer relies on; every answer may complete on another thread.</summary>
interface IRemoteSettingsService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();
    Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults);
    Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration);
    Task<bool> ActivateAsync();
    RemoteValue GetValue(string key);
}

/// <summary>Our remote-settings stand-in behind the layer's interface.</summary>
sealed class StandInRemoteSettings(RemoteSettings service) : IRemoteSettingsService
{
    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => service.CheckAndFixDependenciesAsync();
    public Task SetDefaultsAsync(IEnumerable<KeyValuePair<string, object>> defaults) => service.SetDefaultsAsync(defaults);
    public Task<FetchStatus> FetchAsync(TimeSpan cacheExpiration) => service.FetchAsync(cacheExpiration);
    public Task<bool> ActivateAsync() => service.ActivateAsync();
    public RemoteValue GetValue(string key) => service.GetValue(key);
}

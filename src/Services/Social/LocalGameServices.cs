namespace Orchardine.Services;

/// <summary>A desktop has no platform account, so the sign-in ends with nobody and cloud saves need the social login.</summary>
public sealed class LocalGameServices : IGameServices
{
    public string PlayerId => "";

    public void SignIn(Action done) => MainThread.Post(done);

    public bool HasSystemFeature(string feature) => false;
}

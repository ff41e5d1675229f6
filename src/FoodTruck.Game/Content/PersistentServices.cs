namespace FoodTruck.Game.Content;

/// <summary>The services that live for the whole run, created once and kept across scene loads.</summary>
public static class PersistentServices
{
    private static GameObject? _device;

    /// <summary>
    /// The ads front layer the last <see cref="Ensure"/> made or found. Inside a scene build its static Instance is
    /// set only once the build ends, so the build's own references take it from here.
    /// </summary>
    public static AdsControl? FrontLayer { get; private set; }

    public static void Ensure()
    {
        if (!Component.Alive(RemoteConfigController.instance))
        {
            var remote = new GameObject("RemoteConfigController");
            GameObject.KeepAcrossLoads(remote);
            RemoteConfigContent.ApplyStartValues(remote.AddComponent<RemoteConfigController>());
        }
        if (!Component.Alive(DataGameManager.instance))
        {
            var data = new GameObject("DataGameManager").AddComponent<DataGameManager>();
            CatalogueContent.Fill(data);
        }
        FrontLayer = AdsContent.EnsureFrontLayer();
        Ui.AdsPanelBuilder.Ensure();
        if (!Component.Alive(AudioManager.instance))
        {
            var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
            SoundContent.Attach(audio);
        }
        if (!Component.Alive(RateCtrl.Instance)) new GameObject("RateCtrl").AddComponent<RateCtrl>();
        if (!GameObject.Alive(_device))
        {
            // The device services start once a run and stay: the reminders are scheduled 2 s after the start.
            _device = new GameObject("DeviceServices");
            GameObject.KeepAcrossLoads(_device);
            _device.AddComponent<FacebookManager>();
            DeviceContent.AttachNotifications(_device);
        }
    }
}

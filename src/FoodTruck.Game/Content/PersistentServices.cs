namespace FoodTruck.Game.Content;

/// <summary>The services that live for the whole run, created once and kept across scene loads.</summary>
public static class PersistentServices
{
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
        AdsContent.EnsureFrontLayer();
        Ui.AdsPanelBuilder.Ensure();
        if (!Component.Alive(AudioManager.instance))
        {
            var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
            SoundContent.Attach(audio);
        }
    }
}

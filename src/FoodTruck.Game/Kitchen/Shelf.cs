/*
 * Keeps one slot's occupancy in the scene itself: a child under trs_pool_ingredient fills it, and
 * it is free again when that child leaves. CreateIngredient fills it from a catalogue template,
 * while BackIngredient moves in an existing item. Neither checks IsFree, so the caller must pick a
 * free shelf first.
 */
namespace FoodTruck.Game;

/// <summary>One ingredient slot: a holder for one ingredient and a particle effect.</summary>
public sealed class Shelf : Behaviour
{
    public Transform? trs_pool_ingredient;
    public ParticleBurst? par;

    public void Active()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    public void Deactive()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    public bool CheckHaveIngredoent() => trs_pool_ingredient != null && trs_pool_ingredient.ChildCount > 0;

    /// <summary>Shown and empty.</summary>
    internal bool IsFree => GameObject.ActiveSelf && !CheckHaveIngredoent();

    public void CreateIngredient(IngredientType type)
    {
        var template = DataGameManager.instance?.GetIngredient(type);
        if (template == null)
        {
            Log.Error("No catalogue ingredient for " + type + "; nothing created");
            return;
        }
        if (trs_pool_ingredient == null) return;
        GameObject.Instantiate(template, trs_pool_ingredient);
        PlayParticles();
    }

    public void BackIngredient(ItemIngredient item)
    {
        if (trs_pool_ingredient == null || !Component.Alive(item)) return;
        item.Transform.SetParent(trs_pool_ingredient);
        // The pose is relative to the parent, so it is set after the move to the holder.
        item.Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        item.Can_grab = true;
        // The pot deactivates an ingredient once it has dropped in, so it has to be shown again
        // here.
        item.GameObject.SetActive(true);
        PlayParticles();
    }

    private void PlayParticles()
    {
        if (par == null) return;
        if (!par.GameObject.ActiveSelf) par.GameObject.SetActive(true);
        par.Play();
    }
}

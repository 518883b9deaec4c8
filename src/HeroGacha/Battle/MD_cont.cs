using HeroGacha.Engine;
using HeroGacha.Engine.UI;

namespace HeroGacha.Battle;

/// <summary>
/// Sits on a monster lane's container and works through the lane's removal list: each defeated monster's
/// label fades out and is then removed, oldest first, one at a time.
/// </summary>
public abstract class MD_cont : GameController
{
    public GameObject? Destroy_name;
    public Label? Destroy_name_obj;
    public float alpha = 1;
    public float fadespeed = 2;

    /// <summary>The lane served, 0 … 2.</summary>
    protected abstract int Lane { get; }

    protected override void Start() => Destroy_name = null;

    protected override void Update()
    {
        var key = BattleDirector.DestroyListKeys[Lane];
        var list = Store.Load(key, new List<string>());
        if (list.Count > 0 && Destroy_name is null)
        {
            Destroy_name = GameObject.FindChild(list[0]);
            Destroy_name_obj = Destroy_name?.GetComponent<Label>();
            if (Destroy_name is null || Destroy_name_obj is null)
            {
                // a name with no label to fade would hold the battle's end for ever: drop it
                Destroy_name = null;
                list.RemoveAt(0);
                Store.Save(key, list);
                return;
            }
            Destroy_name_obj.Color = new Color4(0, 0, 0, 1);
            alpha = 1;
        }
        if (Destroy_name is null || Destroy_name_obj is null) return;
        alpha -= Time.DeltaTime * fadespeed;
        Destroy_name_obj.Color = new Color4(0, 0, 0, alpha);
        if (alpha <= 0)
        {
            World.Destroy(Destroy_name);
            Destroy_name = null;
            Destroy_name_obj = null;
            list.RemoveAt(0);
            Store.Save(key, list);
        }
    }
}

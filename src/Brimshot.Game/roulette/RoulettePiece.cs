/*
 * Links a segment's collider to its dish: a touch by a ball hands over the ball and this piece's
 * amount index, then asks the dish to stop. For later dishes, UpdateCoinAmountIndex gives the
 * piece another amount and changes its coin and colour to match.
 */
using Brimshot.Engine.Physics;
using Brimshot.Engine.Rendering;
using Brimshot.Engine.Scenes;
using Brimshot.Game.App;
using Brimshot.Game.Session;
using Brimshot.Game.Shooting;

namespace Brimshot.Game.Roulette;

/// <summary>One coin segment of a dish: reports the ball's touch and shows its amount.</summary>
public sealed class RoulettePiece : Component, ICollisionEnterHandler
{
    public RouletteDish? Dish;
    public int CoinAmountIndex;
    public bool IsFixOverLap;
    public List<SceneObject> CoinList = new();
    public List<MeshRenderer> MeshList = new();
    public SceneObject? line;

    public int CoinAmount { get; private set; }
    public bool StopMe { get; private set; }

    protected override void Start() => CoinAmount = Define.ROULETTE_COIN_AMOUNT[CoinAmountIndex];

    public void OnCollisionEnter(Collision collision)
    {
        var other = collision.Collider.SceneObject;
        // The name match is case-sensitive. An object that passes it without a Ball parent still
        // sets the amount and stops the dish.
        if (StopMe || !other.Name.Contains("Ball", StringComparison.Ordinal) || Dish is null) return;
        var ball = other.GetComponentInParent<Ball>();
        if (ball is not null) Dish.RefActiveBall(ball);
        Dish.AmountIndex = CoinAmountIndex;
        Dish.Stop(5f);
        // With IsFixOverLap the piece reports one touch only; otherwise it can claim the prize
        // again on a later touch.
        if (!IsFixOverLap) return;
        StopMe = true;
        Enabled = false;
    }

    public void UpdateCoinAmountIndex(int idx)
    {
        CoinAmountIndex = idx;
        CoinAmount = Define.ROULETTE_COIN_AMOUNT[idx];
        for (var i = 0; i < CoinList.Count; i++) CoinList[i].SetActive(i == idx);
        var material = GameManager.Instance!.GetRouletteDishMaterial(RouletteDish.MaterialOfSegment[idx]);
        foreach (var r in MeshList) r.Material = material;
    }

    public void ActiveLine(bool isActive) => line?.SetActive(isActive);
}

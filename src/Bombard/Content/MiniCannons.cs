using Bombard.Scripts.Cannon;
using Bombard.Scripts.CannonMini;
using Bombard.Scripts.Upgrade;

namespace Bombard.Content;

/// <summary>
/// The two mini cannons on the field beside the main cannon, hidden until unlocked: the left one
/// with its single barrel and its dual form (two barrels, shown once bought), the right one with
/// one barrel. Each swings on its own so its shots sweep the field. Wires the barrels to the
/// cannon manager, the unlock manager and the upgrade panel.
/// </summary>
public sealed class MiniCannons
{
    public const float OffsetX = 2.6f;
    public const float BaseY = -7.35f;
    public const float MuzzleLength = 0.75f;
    /// <summary>The dual cannon's barrels sit this far either side of the swing's axis.</summary>
    public const float DualSpacing = 0.14f;

    public static readonly Color LeftColor = new(0.55f, 0.85f, 0.95f);
    public static readonly Color RightColor = new(0.78f, 0.65f, 0.98f);
    public static readonly Color RapidFireColor = new(1.00f, 0.45f, 0.25f);

    private MiniCannons() { }

    public GameObject Left { get; private init; } = null!;
    public GameObject Right { get; private init; } = null!;
    public GameObject SingleCannon { get; private init; } = null!;
    public GameObject DualCannon { get; private init; } = null!;
    public LeftMiniCannon SingleBarrel { get; private init; } = null!;
    public IReadOnlyList<LeftMiniCannon> DualBarrels { get; private init; } = null!;
    public RightMiniCannon RightBarrel { get; private init; } = null!;

    /// <summary>Builds both cannons under <paramref name="field"/> and hands them to the
    /// components that fire, clear, unlock and upgrade them.</summary>
    public static MiniCannons Build(GameObject field, MainCannonUpgradeScript mainUpgrades, MiniCannonUpgrades upgrades,
        CannonManager cannonManager, MiniCannonManager unlocks)
    {
        // a locked cannon stays hidden: unlocking shows it, nothing hides it again
        var left = new GameObject("LeftMiniCannon") { LocalPosition = new Vector3(-OffsetX, BaseY, 0) };
        left.SetActive(false);
        Stand(left, LeftColor);
        var leftSwing = left.AddChild(Swing("LeftMiniCannonSwing", 41f, 139f, 31f));
        var single = leftSwing.AddChild(new GameObject("SingleCannon"));
        var singleBarrel = Barrel(single, 0f, 0.3f, mainUpgrades, upgrades, cannonManager);
        var dual = leftSwing.AddChild(new GameObject("DualCannon"));
        dual.SetActive(false);
        var upper = Barrel(dual, DualSpacing, 0.22f, mainUpgrades, upgrades, cannonManager);
        var lower = Barrel(dual, -DualSpacing, 0.22f, mainUpgrades, upgrades, cannonManager);
        field.AddChild(left);

        var right = new GameObject("RightMiniCannon") { LocalPosition = new Vector3(OffsetX, BaseY, 0) };
        right.SetActive(false);
        Stand(right, RightColor);
        var rightSwing = right.AddChild(Swing("RightMiniCannonSwing", 39f, 137f, 37f));
        BarrelSprite(rightSwing, 0.34f, RightColor);
        var rightBarrel = rightSwing.AddComponent(new RightMiniCannon
        {
            firePoint = rightSwing.AddChild(new GameObject("RightFirePoint") { LocalPosition = new Vector3(MuzzleLength, 0, 0) }),
            mainCannonUpgradeScript = mainUpgrades,
            miniCannonUpgrades = upgrades,
        });
        field.AddChild(right);

        cannonManager.miniCannons.Add(singleBarrel);
        cannonManager.miniCannons.Add(upper);
        cannonManager.miniCannons.Add(lower);
        cannonManager.dualMiniCannons.Add(upper);
        cannonManager.dualMiniCannons.Add(lower);
        cannonManager.rightCannon = rightBarrel;
        unlocks.leftMiniCannon = left;
        unlocks.rightMiniCannon = right;
        upgrades.singleCannon = single;
        upgrades.dualCannon = dual;

        return new MiniCannons
        {
            Left = left,
            Right = right,
            SingleCannon = single,
            DualCannon = dual,
            SingleBarrel = singleBarrel,
            DualBarrels = [upper, lower],
            RightBarrel = rightBarrel,
        };
    }

    private static void Stand(GameObject cannon, Color color) =>
        cannon.AddChild(new GameObject(cannon.Name + "Base"))
            .AddComponent(new SpriteRenderer { Sprite = Sprites.CannonBase, Size = new Vector2(1.0f, 0.6f), Color = color, Order = 5 });

    // faces along its local x axis like the main cannon: 90° is straight up
    private static GameObject Swing(string name, float minAngle, float maxAngle, float speed)
    {
        var go = new GameObject(name) { LocalRotation = FieldLayout.CannonUp };
        go.AddComponent(new CannonController { speed = speed, minAngle = minAngle, maxAngle = maxAngle });
        return go;
    }

    private static SpriteRenderer BarrelSprite(GameObject parent, float width, Color color)
    {
        var sprite = parent.AddChild(new GameObject(parent.Name + "Barrel") { LocalPosition = new Vector3(MuzzleLength / 2, 0, 0), LocalRotation = -90f });
        return sprite.AddComponent(new SpriteRenderer { Sprite = Sprites.CannonBarrel, Size = new Vector2(width, MuzzleLength), Color = color, Order = 4 });
    }

    private static LeftMiniCannon Barrel(GameObject parent, float offset, float width, MainCannonUpgradeScript mainUpgrades,
        MiniCannonUpgrades upgrades, CannonManager cannonManager)
    {
        var go = parent.AddChild(new GameObject(parent.Name + (offset > 0 ? "Upper" : offset < 0 ? "Lower" : "") + "Barrel")
        {
            LocalPosition = new Vector3(0, offset, 0),
        });
        var sprite = BarrelSprite(go, width, LeftColor);
        var cannon = go.AddComponent(new LeftMiniCannon
        {
            firePoint = go.AddChild(new GameObject(go.Name + "FirePoint") { LocalPosition = new Vector3(MuzzleLength, 0, 0) }),
            mainCannonUpgradeScript = mainUpgrades,
            miniCannonUpgrades = upgrades,
            cannonManager = cannonManager,
        });
        go.AddComponent(new RapidFireGlowScript { cannon = cannon, barrel = sprite, normalColor = LeftColor, glowColor = RapidFireColor });
        return cannon;
    }
}

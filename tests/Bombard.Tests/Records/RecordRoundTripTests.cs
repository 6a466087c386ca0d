/*
 * Sends the fields of each record listed in Owners out of a component and back into a fresh one.
 * Reflection lists the record's fields, OwnMember finds the member of the same name on the owner,
 * and Distinct gives each a value to follow through SaveData and LoadData. As the values differ
 * between fields, a crossed copy fails as well as a missing one, and a record field without a
 * counterpart on its owner fails by name. A separate test pins the start values of three
 * components.
 */
using System.Reflection;

namespace Bombard.Tests.Records;

/// <summary>Record fields out and back through their owner's own copy. Partial scenes: each owner
/// alone, without its collaborators: only its LoadData and SaveData run, which copy fields.</summary>
public class RecordRoundTripTests
{
    /// <summary>
    /// Each entry pairs a factory with the name of a SaveData field. A factory is needed because a
    /// case builds two separate components, one to save from and one to load into. The record name
    /// is looked up by reflection, so a misspelling shows only when the test runs.
    /// </summary>
    private static readonly Dictionary<string, (Func<Component> make, string record)> Owners = new()
    {
        ["BuffScript"] = (() => new BuffScript(), "buffData"),
        ["GameUpdateScript"] = (() => new GameUpdateScript(), "gameUpdateData"),
        ["MiniCannonManager"] = (() => new MiniCannonManager(), "miniCannonUnlocksData"),
        ["MiniCannonUpgrades"] = (() => new MiniCannonUpgrades(), "miniCannonUpgradesData"),
        ["PrestigeScript"] = (() => new PrestigeScript(), "prestigeUnlocksData"),
        ["IronUpgradeScript"] = (() => new IronUpgradeScript(), "ironUpgradeData"),
        ["FireUpgradeScript"] = (() => new FireUpgradeScript(), "fireUpgradeData"),
        ["BlacksmithScript"] = (() => new BlacksmithScript(), "blacksmithData"),
    };

    /// <summary>Each owner three times: every flag takes both values, and no two flags of a record
    /// take the same three.</summary>
    public static TheoryData<string, int> Cases()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in Owners.Keys)
            for (int phase = 0; phase < 3; phase++) data.Add(name, phase);
        return data;
    }

    /// <summary>
    /// For the second field in phase 1 this gives 102.1 as a float, 2e12 + 1.3 as a double and 2008
    /// as an int. Flags are numbered from 1 by their own counter, and the phase picks a bit of that
    /// number: flag 1 is true, false, false and flag 3 is true, true, false. This suits up to six
    /// flags in a record, since a seventh would be true in all three phases.
    /// </summary>
    private static object Distinct(Type type, int n, int phase, ref int flag) =>
        type == typeof(float) ? n + 0.1f + 100 * phase
        : type == typeof(double) ? n * 1e12 + 0.3 + phase
        : type == typeof(int) ? n * 1000 + 7 + phase
        : type == typeof(bool) ? (++flag >> phase & 1) == 1
        : throw new InvalidOperationException("unexpected record field type " + type);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_field_of_the_record_goes_out_and_comes_back(string owner, int phase)
    {
        var (make, recordName) = Owners[owner];
        var recordField = typeof(SaveData).GetField(recordName)!;
        var fields = recordField.FieldType.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var expected = new object[fields.Length];
        var data = new SaveData();

        using (var scene = new Scene())
        {
            var source = scene.Add(make());
            int flag = 0;
            for (int i = 0; i < fields.Length; i++)
            {
                var own = OwnMember.Of(source, fields[i].Name);
                Assert.True(own != null, $"{owner} has no field {fields[i].Name}");
                // Must come before the value is made and set, because the setters for stat table
                // rows accept only the exact type.
                Assert.Equal(fields[i].FieldType, own!.Type);
                expected[i] = Distinct(own.Type, i + 1, phase, ref flag);
                own.SetValue(source, expected[i]);
            }
            ((IDataPersistence)source).SaveData(data);
        }
        // The record is checked before anything is loaded, so a failure tells which direction lost
        // the value. Equality is exact even for floating point, since a plain copy does no
        // arithmetic.
        var record = recordField.GetValue(data)!;
        for (int i = 0; i < fields.Length; i++)
            Assert.True(Equals(expected[i], fields[i].GetValue(record)), $"{recordName}.{fields[i].Name} was not written");

        using (var scene = new Scene())
        {
            // A new component still holds its start values, so the expected ones can only arrive
            // through LoadData.
            var target = scene.Add(make());
            ((IDataPersistence)target).LoadData(data);
            for (int i = 0; i < fields.Length; i++)
                Assert.True(Equals(expected[i], OwnMember.Of(target, fields[i].Name)!.GetValue(target)), $"{owner}.{fields[i].Name} was not read");
        }
    }

    [Fact]
    public void A_new_game_keeps_the_start_values_the_save_does_not_hold()
    {
        // No LoadData runs here: the assertions see what the components hold once they are in the
        // scene. Changing a start value in one of them means changing it here too.
        using var scene = new Scene();
        var smith = scene.Add(new BlacksmithScript());
        var prestige = scene.Add(new PrestigeScript());
        var fire = scene.Add(new FireUpgradeScript());
        Assert.Equal(30f, smith.currentFireBallCooldown);
        Assert.Equal(30f, smith.nextFireBallCooldown);
        Assert.Equal((1d, 50d, 100000d), (smith.crystalIronBall, smith.gemIronBall, smith.cashIronBall));
        Assert.Equal((2d, 100d, 500000d), (smith.crystalFireBall, smith.gemFireBall, smith.cashFireBall));
        Assert.Equal((5d, 10d), (smith.nextIronBallDamage, smith.nextFireBallDamage));
        Assert.Equal(100, prestige.stageToUnlock);
        Assert.Equal((1f, 25f), (fire.fireWallDuration, fire.fireBreathCritDmg));
    }
}

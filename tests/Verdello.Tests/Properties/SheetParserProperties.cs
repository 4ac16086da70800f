using CsCheck;
using Verdello.State;
using Verdello.Tests.Services;
using Verdello.Tests.Support;

namespace Verdello.Tests.Properties;

/// <summary>
/// Parameter sheets as a careless or hostile operator could publish them: whatever the rows, reading
/// and applying the sheet never fails, and every tuning number and flower value stays in its range.
/// </summary>
public sealed class SheetParserProperties
{
    private static readonly string[] Names = OverridableConstants.Names.Concat(new[] { "1", "2", "26", "27", "0", "-1", "questsNames", "" }).ToArray();

    private static readonly string[] Types = { "string", "int", "float", "double", "bool", "intArr", "doubleArr", "flower", "type", "-", "Int", "" };

    private static readonly string[] Numbers =
    {
        "0", "-1", "1", "7", "2.5", "1e308", "-1e308", "NaN", "Infinity", "1,000", "1.000", "1 000", "0x10", "2147483648", "1e-320",
        "0;5;10", ";", "1;;2", "TRUE", "false", "١٢", "５", " 3 ", "+4", "\t", "\"", "1;2;3;4;5;6;7;8;9;10;11;12",
    };

    /// <summary>Up to twenty rows of known and unknown names, types and values.</summary>
    internal static readonly Gen<string[]> Rows =
        Gen.Select(
                Gen.OneOf(Names),
                Gen.OneOf(Types),
                Gen.OneOf(Gen.OneOf(Numbers), Gen.String[0, 8]).Array[0, 4])
            .Select(row => string.Join(",", new[] { row.Item1, row.Item2 }.Concat(row.Item3)))
            .Array[0, 20];

    /// <summary>A whole sheet as downloaded, its lines ended the Unix or the Windows way.</summary>
    internal static readonly Gen<string> Sheets = Gen.Select(Rows, Gen.Bool, (rows, crlf) => "name,type,value\n" + string.Join(crlf ? "\r\n" : "\n", rows));

    [Fact]
    public void AnySheetIsReadWithoutFailingAndLeavesEveryValueInItsRange()
    {
        using var game = new SceneGame(remote: new FakeRemoteConfig());
        Sheets.Sample(sheet =>
        {
            Constants.ResetDefaults();
            game.Remote.ParseCSV(sheet);
            game.Remote.LoadParams();

            AssertInRange(game.Data);
        }, iter: 300, threads: 1);
    }

    internal static void AssertInRange(GameData data)
    {
        foreach (var name in OverridableConstants.Names)
        {
            var value = OverridableConstants.ValueOf(name);
            Assert.True(OverridableConstants.InRange(name, value), $"{name} = {OverridableConstants.ValueText(value)} is outside its range");
        }

        Assert.All(data.Plants, p => Assert.Null(FlowerValues.Refusal(p.TablePosition, p.BaseRev, p.RatePrice, p.RateB)));
    }
}

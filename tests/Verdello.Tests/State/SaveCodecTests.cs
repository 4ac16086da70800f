/*
 * Checks the translation between GameData and CBOR bytes from three sides. Reflection compares
 * each record class with the members registered for it; a fully filled late game is encoded,
 * decoded and compared, and its bytes are read by hand; and hand-built CBOR, foreign or from
 * another layout, is given to Decode. In the bytes a record is a map that starts with $type and
 * the class name, followed by its members under their names. Cbor, Record and Replace build such
 * input, while ReadRecordKeys takes a record apart.
 */
using System.Formats.Cbor;
using System.IO.Compression;
using Verdello.State;
using Verdello.Tests.Support;
using Verdello.Timing;

namespace Verdello.Tests.State;

public sealed class SaveCodecTests
{
    /// <summary>
    /// Feeds the member test, tells the graph walk which types are records, and gives the total of
    /// fields the walk must reach. A new saved class has to be added here to be covered by them.
    /// </summary>
    private static readonly Type[] Records =
    {
        typeof(GameData), typeof(GameSettings), typeof(Daily), typeof(Quest), typeof(Event), typeof(Plant),
        typeof(Verdello.Timing.Timer), typeof(TimersData), typeof(Order), typeof(Booster), typeof(SeedBox),
    };

    public static TheoryData<Type> RecordTypes => new(Records);

    /// <summary>
    /// The codec's members are listed by hand: they must be exactly the record's saved fields, in
    /// declaration order, under the property's name, and a member declared never null keeps its
    /// default when the file holds null.
    /// </summary>
    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void TheRegisteredMembersAreTheRecordsSavedFieldsInDeclarationOrder(Type record)
    {
        // Reads the nullable annotations: a reference field declared non-null is expected to be
        // registered as keeping its default on null, while value types are expected not to be.
        var nullability = new System.Reflection.NullabilityInfoContext();
        // Reflection does not promise an order, so the fields are sorted by metadata token, which
        // follows declaration order. An auto-property's backing field carries the property's name
        // between angle brackets, and the slice takes out just that name; a plain field keeps its
        // own.
        var declared = GraphAssert.SavedFields(record)
            .Where(f => !f.IsInitOnly)
            .OrderBy(f => f.MetadataToken)
            .Select(f => (Name: f.Name.StartsWith('<') ? f.Name[1..f.Name.IndexOf('>', StringComparison.Ordinal)] : f.Name,
                Kept: !f.FieldType.IsValueType && nullability.Create(f).WriteState == System.Reflection.NullabilityState.NotNull))
            .ToList();

        // The record is known only as a Type at run time, so the generic helper is closed over it
        // and invoked by reflection; it is private and static, hence both flags.
        var registered = ((IEnumerable<(string Name, bool Kept)>)typeof(SaveCodecTests)
            .GetMethod(nameof(RegisteredMembers), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!
            .MakeGenericMethod(record).Invoke(null, null)!).ToList();

        // Compares names, null handling and order together, so a field added to a class but not
        // registered, or registered out of place, fails here.
        Assert.Equal(declared, registered);
        Assert.Contains(record, SaveRecords.Allowed);
    }

    /// <summary>
    /// Reached only through reflection: nameof follows a rename, but a changed parameter list would
    /// show up only when the test runs.
    /// </summary>
    private static IEnumerable<(string Name, bool Kept)> RegisteredMembers<T>()
        where T : class
    {
        Assert.Equal(typeof(T).Name, SaveRecordModel<T>.Instance.Name);
        return SaveRecordModel<T>.Instance.Members.Select(m => (m.Name, m.KeepsDefaultOnNull));
    }

    [Fact]
    public void ALateGameComesBackMemberByMemberInItsOrder()
    {
        using var game = new NewGame();
        var original = LateGameState.BuildWithEveryMember();
        // Both flags are raised before encoding and lowered on the original only afterwards. If
        // they were lowered first, a codec that wrongly saved them would still pass.
        original.EventsToSend[0].ToDelete = true;
        original.Plants[^1].putAnimation = true;

        var copy = SaveCodec.Decode(SaveCodec.Encode(original));

        var walk = new GraphAssert(Records.Contains);
        original.EventsToSend[0].ToDelete = false; // never saved: the copy must hold the default
        original.Plants[^1].putAnimation = false;
        walk.Equal(original, copy, "GameData");

        // The fixture puts a value in every saved member, so a member the codec leaves out cannot pass.
        Assert.Empty(walk.Members.Where(m => !m.Value).Select(m => m.Key));
        // The flags cannot show a record class the walk never reached, as it adds no entries; the
        // count does, because the sum over Records would then be larger.
        Assert.Equal(Records.Sum(r => GraphAssert.SavedFields(r).Count()), walk.Members.Count);
        // Parameter values have no fixed type of their own, so the number must come back as an int
        // and not as a long or double.
        Assert.IsType<int>(copy.EventsToSend[0].Parameters["exp"]);
        Assert.IsType<string>(copy.EventsToSend[0].Parameters["timestamp"]);
    }

    [Fact]
    public void TheFileIsPlainCborWithClassNamesAndMembersInDeclarationOrder()
    {
        using var game = new NewGame();
        var data = LateGameState.BuildWithEveryMember();
        var file = SaveEnvelope.Wrap(SaveCodec.Encode(data), data.Build);

        var envelope = new CborReader(file);
        Assert.Equal(5, envelope.ReadStartMap());
        // The reader only moves forward and tuple elements are evaluated left to right, so the
        // reads must stand in file order.
        Assert.Equal(("format", 1, "build", 18), (envelope.ReadTextString(), envelope.ReadInt32(), envelope.ReadTextString(), envelope.ReadInt32()));
        Assert.Equal(("compression", "zlib", "state"), (envelope.ReadTextString(), envelope.ReadTextString(), envelope.ReadTextString()));
        var packed = envelope.ReadByteString();
        Assert.Equal("sha256", envelope.ReadTextString());
        Assert.Equal(32, envelope.ReadByteString().Length);
        envelope.ReadEndMap();

        using var unpacked = new MemoryStream();
        using (var zlib = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress))
        {
            zlib.CopyTo(unpacked);
        }

        var state = new CborReader(unpacked.ToArray());
        var keys = ReadRecordKeys(state, "GameData", out var values);
        Assert.Equal(new[]
        {
            "Guid", "Build", "Days", "SessionCount", "RateGameShowCount", "Oxygen", "Level", "Experience", "Crystals",
            "Timestamp", "TimersData", "GameSettings", "UnlockedFloors", "DailyBonus", "MaxFlower", "MaxBaseRev",
            "Plants", "Boosters", "SeedBoxes", "QuestsCompleted", "Quests", "Purchased", "EventsToSend", "Orders",
            "Tutorial", "TutorialCompleted", "TutorialFlowerTapsCounter", "TutorialFlowerUpgradeCounter",
            "TutorialFlowerPlantCounter", "FreeSeedBoxCounter",
        }, keys);

        // A double keeps all eight bytes, even where fewer would hold the value.
        Assert.Equal(0xFB, values["Oxygen"][0]);
        // In CBOR 0xFB heads an eight-byte float, 0xF9 a two-byte one.
        Assert.Equal(0xFB, values["Timestamp"][0]);

        var quest = new CborReader(values["Quests"]);
        // The stored value is the whole encoded list; only its first element is read and the rest
        // is left.
        quest.ReadStartArray();
        // The key current is lower case because it is the saved member's own name, although code
        // reads it through Current. Files are read by name, so renaming that member would lose the
        // value from existing saves.
        Assert.Equal(new[] { "Idx", "Name", "Target", "Completed", "current" }, ReadRecordKeys(quest, "Quest", out _));

        var booster = new CborReader(values["Boosters"]);
        booster.ReadStartArray();
        Assert.Equal(new[] { "Name", "Level", "Free" }, ReadRecordKeys(booster, "Booster", out _));

        var events = new CborReader(values["EventsToSend"]);
        events.ReadStartArray();
        Assert.Equal(new[] { "Parameters" }, ReadRecordKeys(events, "Event", out _));

        var plants = new CborReader(values["Plants"]);
        plants.ReadStartArray();
        Assert.Equal(new[]
        {
            "Name", "ImageName1", "ImageName2", "ImageName3", "Level", "BaseRev", "RatePrice", "RateB", "TablePosition",
            "Floor", "Slot", "UID", "ForFree", "ForVideo", "ForOxygen", "ForCrystals", "Counter",
        }, ReadRecordKeys(plants, "Plant", out var plant));
        var uid = new CborReader(plant["UID"]);
        // Tag 37 marks a UUID in CBOR. Its bytes stand in network order, while Guid's plain byte
        // constructor takes the first three groups as little-endian, so bigEndian is needed to get
        // the same identity back.
        Assert.Equal((CborTag)37, uid.ReadTag());
        Assert.Equal(data.Plants[0].UID, new Guid(uid.ReadByteString(), bigEndian: true));
    }

    /// <summary>
    /// Each row holds a label, the bytes and a fragment of the expected message. In the list case
    /// the last byte, the null of Days, becomes an array header claiming 2,147,483,647 items with
    /// none following. Parameters is a list of key and value pairs, so the map there stands in a
    /// value's place. 1L &lt;&lt; 40 does not fit an int. The trailing 0x00 is a valid CBOR zero,
    /// so only a check for leftover bytes can catch it.
    /// </summary>
    public static TheoryData<string, byte[], string> ForeignRecords => new()
    {
        { "a class outside the game", Cbor(w => Record(w, "GameData", ("GameSettings", x => Record(x, "System.Diagnostics.ProcessStartInfo", ("FileName", y => y.WriteTextString("sh")))))), "is not one of the game's records" },
        { "a game record in the wrong place", Cbor(w => Record(w, "GameData", ("DailyBonus", x => Record(x, "Quest", ("Idx", y => y.WriteInt32(1)))))), "a Quest stands where a Daily belongs" },
        { "a root that is not the state", Cbor(w => Record(w, "Plant", ("Level", x => x.WriteInt32(3)))), "a Plant stands where a GameData belongs" },
        { "a record without its class name", Cbor(w => { w.WriteStartMap(1); w.WriteTextString("Build"); w.WriteInt32(18); w.WriteEndMap(); }), "does not start with its class name" },
        { "a list that claims more than the file holds", Replace(Cbor(w => Record(w, "GameData", ("Days", x => x.WriteNull()))), ^1, 1, [0x9A, 0x7F, 0xFF, 0xFF, 0xFF]), "does not decode" },
        { "a parameter that is a map", Cbor(w => Record(w, "GameData", ("EventsToSend", x => { x.WriteStartArray(1); Record(x, "Event", ("Parameters", y => { y.WriteStartArray(1); y.WriteStartArray(2); y.WriteTextString("k"); y.WriteStartMap(0); y.WriteEndMap(); y.WriteEndArray(); y.WriteEndArray(); })); x.WriteEndArray(); }))), "not a text or a number" },
        { "a number too large for its member", Cbor(w => Record(w, "GameData", ("Build", x => x.WriteInt64(1L << 40)))), "does not decode" },
        { "an identity of 15 bytes", Cbor(w => Record(w, "GameData", ("Orders", x => { x.WriteStartArray(1); Record(x, "Order", ("Idx", y => y.WriteByteString(new byte[15]))); x.WriteEndArray(); }))), "not 16 bytes" },
        { "bytes after the state", [.. Cbor(w => Record(w, "GameData")), 0x00], "follow the state" },
        { "nothing", [], "does not decode" },
    };

    [Theory]
    [MemberData(nameof(ForeignRecords))]
    public void AnythingButTheGamesOwnRecordsIsADecodingErrorNeverAnObject(string what, byte[] bytes, string reason)
    {
        // Whatever goes wrong inside, callers see one exception type. Matching the reason keeps a
        // row from passing because of some other error.
        var e = Assert.Throws<SaveFormatException>(() => SaveCodec.Decode(bytes));
        Assert.True(e.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {e.Message}");
    }

    [Fact]
    public void AnOlderOrNewerLayoutReadsByNameWithTheConstructorsDefaults()
    {
        // An unknown key must be skipped along with its nested value, a null Plants or
        // GameSettings must leave the constructor's object, and the null after the first seed box
        // must be dropped. The quest lists current before Target, against declaration order, so
        // reading by position would swap 4 and 5.
        var bytes = Cbor(w => Record(w, "GameData",
            ("FromANewerBuild", x => { x.WriteStartArray(2); x.WriteInt32(1); x.WriteTextString("x"); x.WriteEndArray(); }),
            ("Oxygen", x => x.WriteInt32(0) /* replaced below */),
            ("Build", x => x.WriteInt32(9)),
            ("Plants", x => x.WriteNull()),
            ("GameSettings", x => x.WriteNull()),
            ("SeedBoxes", x => { x.WriteStartArray(2); Record(x, "SeedBox", ("Name", y => y.WriteTextString("Free Box")), ("Shiny", y => y.WriteBoolean(true))); x.WriteNull(); x.WriteEndArray(); }),
            ("Quests", x => { x.WriteStartArray(1); Record(x, "Quest", ("current", y => y.WriteInt32(4)), ("Target", y => y.WriteInt32(5))); x.WriteEndArray(); })));
        // The value follows the six letters of the key, so it sits at + 6. The integer 0 takes one
        // byte, which gives way to the three of the half-width float.
        bytes = bytes.AsSpan().IndexOf("Oxygen"u8) is var at and >= 0 ? Replace(bytes, at + 6, 1, [0xF9, 0x3E, 0x00]) : bytes; // a half-width 1.5

        var data = SaveCodec.Decode(bytes);

        Assert.Equal((9, 1.5, ""), (data.Build, data.Oxygen, data.Guid));
        Assert.Empty(data.Plants);
        Assert.NotNull(data.GameSettings);
        var box = Assert.Single(data.SeedBoxes);
        // Only the name was in the file; the other three numbers come from SeedBox's constructor.
        Assert.Equal(("Free Box", 2, 100L, 2400L), (box.Name, box.Coeff, box.BaseCost, box.BaseTimeout));
        Assert.Equal((4, 5), (data.Quests[0].Current, data.Quests[0].Target));
    }

    /// <summary>
    /// Reads one record and leaves the reader just behind it. The map's count includes $type, hence
    /// one key fewer. Values stay encoded, so a caller can open one with a reader of its own.
    /// </summary>
    private static string[] ReadRecordKeys(CborReader reader, string type, out Dictionary<string, byte[]> values)
    {
        var count = reader.ReadStartMap()!.Value;
        Assert.Equal(("$type", type), (reader.ReadTextString(), reader.ReadTextString()));
        var keys = new string[count - 1];
        values = new Dictionary<string, byte[]>();
        for (var i = 0; i < keys.Length; i++)
        {
            keys[i] = reader.ReadTextString();
            values[keys[i]] = reader.ReadEncodedValue().ToArray();
        }

        reader.ReadEndMap();
        return keys;
    }

    private static byte[] Cbor(Action<CborWriter> write)
    {
        // Lax keeps keys in the order written; a canonical mode would sort them, and $type might
        // no longer come first.
        var w = new CborWriter(CborConformanceMode.Lax);
        write(w);
        return w.Encode();
    }

    /// <summary>
    /// Members are written by callbacks on the same writer, so records nest; each callback must
    /// write exactly one value or the announced map size will not match.
    /// </summary>
    private static void Record(CborWriter w, string type, params (string Name, Action<CborWriter> Value)[] members)
    {
        w.WriteStartMap(members.Length + 1);
        w.WriteTextString("$type");
        w.WriteTextString(type);
        foreach (var (name, value) in members)
        {
            w.WriteTextString(name);
            value(w);
        }

        w.WriteEndMap();
    }

    /// <summary>
    /// Returns a new array, and the replacement may differ in length from what it replaces. No
    /// length header is adjusted, so a caller must swap whole values. ^1 in 20 bytes means position
    /// 19.
    /// </summary>
    private static byte[] Replace(byte[] bytes, Index at, int length, byte[] with)
    {
        var i = at.GetOffset(bytes.Length);
        return [.. bytes[..i], .. with, .. bytes[(i + length)..]];
    }
}

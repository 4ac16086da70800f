/*
 * Defines how the saved records are written and read: Register builds one SaveRecordModel per
 * type, pairing each key in the file with a value codec, a getter and a setter. Building a model
 * also stores it in a static field of SaveRecordModel<T>, which is where its Instance finds it;
 * the table here holds the types and names. The work is done once, by the static field
 * initializers, which Instance sets off by calling Registered while its own field is still null.
 * FindMember matches a key from a file to a member, and DescribeForeignName words the refusal of a
 * class name.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Verdello.Timing;
using static Verdello.State.SaveValues;
using Timer = Verdello.Timing.Timer;

namespace Verdello.State;

/// <summary>
/// The fixed list of record types a save may hold, each with its members in declaration order: every
/// auto-property and plain field that is not marked NonSerialized (a test holds this list to the
/// records' declarations). A class name outside this list is a decoding error, never an object.
/// </summary>
internal static class SaveRecords
{
    /// <summary>The key under which every record carries its class name; it is always the first key.</summary>
    public const string TypeKey = "$type";

    public static readonly byte[] TypeKeyUtf8 = Encoding.UTF8.GetBytes(TypeKey);

    /// <summary>
    /// Must stand above AllowedNames, which reads it: static initializers run in textual order.
    /// While Register runs this field is still null, so nothing called from there may ask
    /// Registered or Allowed.
    /// </summary>
    private static readonly Dictionary<Type, string> Models = Register();

    /// <summary>
    /// Case-sensitive, and used only to tell a known record in the wrong place from a name that is
    /// no record.
    /// </summary>
    private static readonly HashSet<string> AllowedNames = Models.Values.ToHashSet(StringComparer.Ordinal);

    /// <summary>The only classes a save can build.</summary>
    public static IReadOnlyCollection<Type> Allowed => Models.Keys;

    /// <summary>Whether the type is a saved record; asking registers every model.</summary>
    public static bool Registered(Type type) => Models.ContainsKey(type);

    /// <summary>
    /// The member bearing the name, or −1. Members usually come in declaration order, so the one after
    /// the last match is tried first.
    /// </summary>
    public static int FindMember<T>(SaveMember<T>[] members, ReadOnlySpan<byte> name, int hint)
        where T : class
    {
        // The hint may be wrong or past the end, but not negative. In Daily, after CurrentDay at 0
        // the hint 1 finds LastDay in one comparison; a hint of 2 equals the length and skips this
        // test.
        if (hint < members.Length && name.SequenceEqual(members[hint].NameUtf8))
        {
            return hint;
        }

        // Keys in another order are still found: LastDay read first, with hint 0, fails the test
        // above and is found here at 1. The first match wins, so names must be unique within a
        // model.
        for (var i = 0; i < members.Length; i++)
        {
            if (name.SequenceEqual(members[i].NameUtf8))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Why a class name is refused, in words fit for the log (the name is shortened and cleaned).</summary>
    public static string DescribeForeignName(ReadOnlySpan<byte> utf8Name, string expected)
    {
        var name = Encoding.UTF8.GetString(utf8Name);
        // Shortening and cleaning touch only the text that is shown; the lookup below uses the
        // full name from the file. "Plant" where "Quest" is expected gives "a Plant stands where a
        // Quest belongs".
        var shown = new string(name.Take(60).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return AllowedNames.Contains(name)
            ? $"a {shown} stands where a {expected} belongs"
            : $"the class \"{shown}\" is not one of the game's records";
    }

    // The quest's progress is saved as its field holds it, past the quest rules of the Current setter.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "current")]
    private static extern ref int QuestProgress(Quest quest);

    /// <summary>
    /// GameData comes first and calls RecordOf for types whose models are only built further down.
    /// RecordOf must therefore not fetch a model's Instance at that moment: it would find neither a
    /// registered model nor a filled Models.
    /// </summary>
    private static Dictionary<Type, string> Register()
    {
        var models = new Dictionary<Type, string>();
        // By the time this runs, the model's constructor has already stored it for Instance;
        // adding it here makes the type known to Registered. Adding a type twice throws.
        void Add<T>(SaveRecordModel<T> model)
            where T : class => models.Add(typeof(T), model.Name);

        var strings = ListOf(Text);
        var texts = MapOf(Text, Text);
        // The strings are the keys in the file: when a property is renamed its string must stay,
        // or existing saves no longer match. Kept guards the lists and nested records, so a null
        // in the file leaves what new GameData() made. Build is also checked by SaveStore after
        // decoding: a state with Build 19 is refused against KnownBuild 18, even if the envelope
        // said 18.
        Add(new SaveRecordModel<GameData>(
            "GameData",
            () => new GameData(),
            SaveMember<GameData>.Kept("Guid", Text, d => d.Guid, (d, v) => d.Guid = v),
            SaveMember<GameData>.Of("Build", Int, d => d.Build, (d, v) => d.Build = v),
            SaveMember<GameData>.Kept("Days", ListOf(Date), d => d.Days, (d, v) => d.Days = v),
            SaveMember<GameData>.Of("SessionCount", Int, d => d.SessionCount, (d, v) => d.SessionCount = v),
            SaveMember<GameData>.Of("RateGameShowCount", Int, d => d.RateGameShowCount, (d, v) => d.RateGameShowCount = v),
            SaveMember<GameData>.Of("Oxygen", Number, d => d.Oxygen, (d, v) => d.Oxygen = v),
            SaveMember<GameData>.Of("Level", Int, d => d.Level, (d, v) => d.Level = v),
            SaveMember<GameData>.Of("Experience", Int, d => d.Experience, (d, v) => d.Experience = v),
            SaveMember<GameData>.Of("Crystals", Int, d => d.Crystals, (d, v) => d.Crystals = v),
            SaveMember<GameData>.Of("Timestamp", Number, d => d.Timestamp, (d, v) => d.Timestamp = v),
            SaveMember<GameData>.Kept("TimersData", RecordOf<TimersData>(), d => d.TimersData, (d, v) => d.TimersData = v),
            SaveMember<GameData>.Kept("GameSettings", RecordOf<GameSettings>(), d => d.GameSettings, (d, v) => d.GameSettings = v),
            SaveMember<GameData>.Of("UnlockedFloors", Int, d => d.UnlockedFloors, (d, v) => d.UnlockedFloors = v),
            SaveMember<GameData>.Kept("DailyBonus", RecordOf<Daily>(), d => d.DailyBonus, (d, v) => d.DailyBonus = v),
            SaveMember<GameData>.Of("MaxFlower", Int, d => d.MaxFlower, (d, v) => d.MaxFlower = v),
            SaveMember<GameData>.Of("MaxBaseRev", Number, d => d.MaxBaseRev, (d, v) => d.MaxBaseRev = v),
            SaveMember<GameData>.Kept("Plants", ListOf(RecordOf<Plant>()), d => d.Plants, (d, v) => d.Plants = v),
            SaveMember<GameData>.Kept("Boosters", ListOf(RecordOf<Booster>()), d => d.Boosters, (d, v) => d.Boosters = v),
            SaveMember<GameData>.Kept("SeedBoxes", ListOf(RecordOf<SeedBox>()), d => d.SeedBoxes, (d, v) => d.SeedBoxes = v),
            SaveMember<GameData>.Of("QuestsCompleted", Flag, d => d.QuestsCompleted, (d, v) => d.QuestsCompleted = v),
            SaveMember<GameData>.Kept("Quests", ListOf(RecordOf<Quest>()), d => d.Quests, (d, v) => d.Quests = v),
            SaveMember<GameData>.Kept("Purchased", strings, d => d.Purchased, (d, v) => d.Purchased = v),
            SaveMember<GameData>.Kept("EventsToSend", ListOf(RecordOf<Event>()), d => d.EventsToSend, (d, v) => d.EventsToSend = v),
            SaveMember<GameData>.Kept("Orders", ListOf(RecordOf<Order>()), d => d.Orders, (d, v) => d.Orders = v),
            SaveMember<GameData>.Kept("Tutorial", strings, d => d.Tutorial, (d, v) => d.Tutorial = v),
            SaveMember<GameData>.Of("TutorialCompleted", Flag, d => d.TutorialCompleted, (d, v) => d.TutorialCompleted = v),
            SaveMember<GameData>.Of("TutorialFlowerTapsCounter", Int, d => d.TutorialFlowerTapsCounter, (d, v) => d.TutorialFlowerTapsCounter = v),
            SaveMember<GameData>.Of("TutorialFlowerUpgradeCounter", Int, d => d.TutorialFlowerUpgradeCounter, (d, v) => d.TutorialFlowerUpgradeCounter = v),
            SaveMember<GameData>.Of("TutorialFlowerPlantCounter", Int, d => d.TutorialFlowerPlantCounter, (d, v) => d.TutorialFlowerPlantCounter = v),
            SaveMember<GameData>.Of("FreeSeedBoxCounter", Int, d => d.FreeSeedBoxCounter, (d, v) => d.FreeSeedBoxCounter = v)));
        // Unlike the collections in GameData, these maps use Of: a null in the file is assigned
        // and replaces whatever the constructor gave, so readers must allow for null. The two
        // array maps and RemoteFlowersParams use the text-to-text codec, so each of their values
        // is stored as one string.
        Add(new SaveRecordModel<GameSettings>(
            "GameSettings",
            () => new GameSettings(),
            SaveMember<GameSettings>.Of("Music", Flag, s => s.Music, (s, v) => s.Music = v),
            SaveMember<GameSettings>.Of("SoundFx", Flag, s => s.SoundFx, (s, v) => s.SoundFx = v),
            SaveMember<GameSettings>.Of("Notifications", Flag, s => s.Notifications, (s, v) => s.Notifications = v),
            SaveMember<GameSettings>.Of("PushesRequested", Flag, s => s.PushesRequested, (s, v) => s.PushesRequested = v),
            SaveMember<GameSettings>.Of("IsGoogleRemoteConfig", Flag, s => s.IsGoogleRemoteConfig, (s, v) => s.IsGoogleRemoteConfig = v),
            SaveMember<GameSettings>.Of("RemoteStringParams", texts, s => s.RemoteStringParams, (s, v) => s.RemoteStringParams = v),
            SaveMember<GameSettings>.Of("RemoteIntegerParams", MapOf(Text, Int), s => s.RemoteIntegerParams, (s, v) => s.RemoteIntegerParams = v),
            SaveMember<GameSettings>.Of("RemoteFloatParams", MapOf(Text, Float), s => s.RemoteFloatParams, (s, v) => s.RemoteFloatParams = v),
            SaveMember<GameSettings>.Of("RemoteDoubleParams", MapOf(Text, Number), s => s.RemoteDoubleParams, (s, v) => s.RemoteDoubleParams = v),
            SaveMember<GameSettings>.Of("RemoteBoolParams", MapOf(Text, Flag), s => s.RemoteBoolParams, (s, v) => s.RemoteBoolParams = v),
            SaveMember<GameSettings>.Of("RemoteIntegerArrayParams", texts, s => s.RemoteIntegerArrayParams, (s, v) => s.RemoteIntegerArrayParams = v),
            SaveMember<GameSettings>.Of("RemoteDoubleArrayParams", texts, s => s.RemoteDoubleArrayParams, (s, v) => s.RemoteDoubleArrayParams = v),
            SaveMember<GameSettings>.Of("RemoteFlowersParams", texts, s => s.RemoteFlowersParams, (s, v) => s.RemoteFlowersParams = v)));
        // "Daily" is the class name stored under $type, while GameData holds the record under the
        // key DailyBonus. Changing either string breaks the match with existing saves.
        Add(new SaveRecordModel<Daily>(
            "Daily",
            () => new Daily(),
            SaveMember<Daily>.Of("CurrentDay", Int, d => d.CurrentDay, (d, v) => d.CurrentDay = v),
            SaveMember<Daily>.Of("LastDay", Date, d => d.LastDay, (d, v) => d.LastDay = v)));
        // The last key is lowercase because it names a field. Its accessor returns a ref, so the
        // same call is read on save and assigned to on load. The field is looked up by name at run
        // time: renaming it in Quest would still compile, then fail with a MissingFieldException.
        Add(new SaveRecordModel<Quest>(
            "Quest",
            () => new Quest(),
            SaveMember<Quest>.Of("Idx", Int, q => q.Idx, (q, v) => q.Idx = v),
            SaveMember<Quest>.Of("Name", Text, q => q.Name, (q, v) => q.Name = v),
            SaveMember<Quest>.Of("Target", Int, q => q.Target, (q, v) => q.Target = v),
            SaveMember<Quest>.Of("Completed", Flag, q => q.Completed, (q, v) => q.Completed = v),
            SaveMember<Quest>.Of("current", Int, q => QuestProgress(q), (q, v) => QuestProgress(q) = v)));
        // Parameter values go through the codec Any, so what an event may carry is decided there
        // and not in this list.
        Add(new SaveRecordModel<Event>(
            "Event",
            () => new Event(),
            SaveMember<Event>.Kept("Parameters", OrderedMapOf(Text, Any), e => e.Parameters, (e, v) => e.Parameters = v)));
        // No member here is Kept, so a null text in the file replaces the constructor's value,
        // while a missing key leaves it. UID goes through Id, not Int, and its form in the file
        // follows that codec.
        Add(new SaveRecordModel<Plant>(
            "Plant",
            () => new Plant(),
            SaveMember<Plant>.Of("Name", Text, p => p.Name, (p, v) => p.Name = v),
            SaveMember<Plant>.Of("ImageName1", Text, p => p.ImageName1, (p, v) => p.ImageName1 = v),
            SaveMember<Plant>.Of("ImageName2", Text, p => p.ImageName2, (p, v) => p.ImageName2 = v),
            SaveMember<Plant>.Of("ImageName3", Text, p => p.ImageName3, (p, v) => p.ImageName3 = v),
            SaveMember<Plant>.Of("Level", Int, p => p.Level, (p, v) => p.Level = v),
            SaveMember<Plant>.Of("BaseRev", Number, p => p.BaseRev, (p, v) => p.BaseRev = v),
            SaveMember<Plant>.Of("RatePrice", Number, p => p.RatePrice, (p, v) => p.RatePrice = v),
            SaveMember<Plant>.Of("RateB", Number, p => p.RateB, (p, v) => p.RateB = v),
            SaveMember<Plant>.Of("TablePosition", Int, p => p.TablePosition, (p, v) => p.TablePosition = v),
            SaveMember<Plant>.Of("Floor", Int, p => p.Floor, (p, v) => p.Floor = v),
            SaveMember<Plant>.Of("Slot", Int, p => p.Slot, (p, v) => p.Slot = v),
            SaveMember<Plant>.Of("UID", Id, p => p.UID, (p, v) => p.UID = v),
            SaveMember<Plant>.Of("ForFree", Flag, p => p.ForFree, (p, v) => p.ForFree = v),
            SaveMember<Plant>.Of("ForVideo", Flag, p => p.ForVideo, (p, v) => p.ForVideo = v),
            SaveMember<Plant>.Of("ForOxygen", Flag, p => p.ForOxygen, (p, v) => p.ForOxygen = v),
            SaveMember<Plant>.Of("ForCrystals", Flag, p => p.ForCrystals, (p, v) => p.ForCrystals = v),
            SaveMember<Plant>.Of("Counter", Int, p => p.Counter, (p, v) => p.Counter = v)));
        // Through the alias at the top, Timer means Verdello.Timing.Timer and not
        // System.Threading.Timer. The file holds only "Timer", so the namespace plays no part in
        // matching.
        Add(new SaveRecordModel<Timer>(
            "Timer",
            () => new Timer(),
            SaveMember<Timer>.Of("AutoRemove", Flag, t => t.AutoRemove, (t, v) => t.AutoRemove = v),
            SaveMember<Timer>.Of("Name", Text, t => t.Name, (t, v) => t.Name = v),
            SaveMember<Timer>.Of("Diff", Number, t => t.Diff, (t, v) => t.Diff = v),
            SaveMember<Timer>.Of("Timestamp", Number, t => t.Timestamp, (t, v) => t.Timestamp = v),
            SaveMember<Timer>.Of("SpeedDiff", Number, t => t.SpeedDiff, (t, v) => t.SpeedDiff = v)));
        // Timestamp is also a key in Timer and GameData. They do not clash, because FindMember
        // searches the members of one model at a time.
        Add(new SaveRecordModel<TimersData>(
            "TimersData",
            () => new TimersData(),
            SaveMember<TimersData>.Kept("Timers", ListOf(RecordOf<Timer>()), t => t.Timers, (t, v) => t.Timers = v),
            SaveMember<TimersData>.Of("Timestamp", Number, t => t.Timestamp, (t, v) => t.Timestamp = v),
            SaveMember<TimersData>.Of("Uptime", Number, t => t.Uptime, (t, v) => t.Uptime = v),
            SaveMember<TimersData>.Of("Offset", Number, t => t.Offset, (t, v) => t.Offset = v)));
        // Plants here is an ordered map from number to number, not the list of Plant records
        // GameData saves under the same key. Idx goes through Id, whereas Quest's Idx goes through
        // Int.
        Add(new SaveRecordModel<Order>(
            "Order",
            () => new Order(),
            SaveMember<Order>.Of("Idx", Id, o => o.Idx, (o, v) => o.Idx = v),
            SaveMember<Order>.Of("Name", Text, o => o.Name, (o, v) => o.Name = v),
            SaveMember<Order>.Of("Difficulty", Text, o => o.Difficulty, (o, v) => o.Difficulty = v),
            SaveMember<Order>.Of("PatternNo", Int, o => o.PatternNo, (o, v) => o.PatternNo = v),
            SaveMember<Order>.Kept("Plants", OrderedMapOf(Int, Int), o => o.Plants, (o, v) => o.Plants = v)));
        // Create runs before any member is set, so a save without the key Free loads with the
        // value the constructor gives it.
        Add(new SaveRecordModel<Booster>(
            "Booster",
            () => new Booster(),
            SaveMember<Booster>.Of("Name", Text, b => b.Name, (b, v) => b.Name = v),
            SaveMember<Booster>.Of("Level", Int, b => b.Level, (b, v) => b.Level = v),
            SaveMember<Booster>.Of("Free", Flag, b => b.Free, (b, v) => b.Free = v)));
        // The member key Type and the class key $type are different strings, so both fit in one
        // record. BaseCost and BaseTimeout use Long where Level, Coeff and Count use Int; each
        // codec has to fit its property's type for the setter to compile.
        Add(new SaveRecordModel<SeedBox>(
            "SeedBox",
            () => new SeedBox(),
            SaveMember<SeedBox>.Of("Type", SeedBoxType, s => s.Type, (s, v) => s.Type = v),
            SaveMember<SeedBox>.Of("Name", Text, s => s.Name, (s, v) => s.Name = v),
            SaveMember<SeedBox>.Of("IconImage", Text, s => s.IconImage, (s, v) => s.IconImage = v),
            SaveMember<SeedBox>.Of("Description", Text, s => s.Description, (s, v) => s.Description = v),
            SaveMember<SeedBox>.Of("Level", Int, s => s.Level, (s, v) => s.Level = v),
            SaveMember<SeedBox>.Of("Coeff", Int, s => s.Coeff, (s, v) => s.Coeff = v),
            SaveMember<SeedBox>.Of("BaseCost", Long, s => s.BaseCost, (s, v) => s.BaseCost = v),
            SaveMember<SeedBox>.Of("BaseTimeout", Long, s => s.BaseTimeout, (s, v) => s.BaseTimeout = v),
            SaveMember<SeedBox>.Of("Count", Int, s => s.Count, (s, v) => s.Count = v)));
        // Only after this return does Models have its value; AllowedNames is then built from the
        // 11 names collected above.
        return models;
    }
}

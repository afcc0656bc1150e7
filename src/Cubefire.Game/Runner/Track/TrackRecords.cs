using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Cubefire.Game;

/// <summary>
/// How track records meet level files, for the game that reads them and the generator that writes them alike: the
/// "kind" property picks the record of the kind of that name, and a record is written with only the fields that
/// differ from a fresh one, except those marked <c>[JsonIgnore(Condition = JsonIgnoreCondition.Never)]</c> (its place,
/// the type of a gate), so a written file reads as a hand-written one does.
/// </summary>
public static class TrackRecords
{
    /// <summary>The settings level files are read and written with.</summary>
    public static readonly JsonSerializerOptions options = new()
    {
        // Hand-written files put "kind" wherever reads best, and may carry comments.
        AllowOutOfOrderMetadataProperties = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A misspelt field would otherwise fall back to its default without a word.
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { NameKinds, LeaveOutDefaults } },
    };

    private static void NameKinds(JsonTypeInfo info)
    {
        if (info.Type != typeof(TrackObject)) return;
        info.PolymorphismOptions = new JsonPolymorphismOptions { TypeDiscriminatorPropertyName = "kind" };
        foreach (var kind in TrackKinds.all) info.PolymorphismOptions.DerivedTypes.Add(new JsonDerivedType(kind.recordType, kind.name));
    }

    /// <summary>A record's fields (and the parts it holds) are written only where they differ from a fresh record's.</summary>
    private static void LeaveOutDefaults(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !IsRecordOrPart(info.Type) || info.Type.IsAbstract) return;
        var fresh = Activator.CreateInstance(info.Type)!;
        foreach (var property in info.Properties)
        {
            if (property.AttributeProvider?.GetCustomAttributes(typeof(JsonIgnoreAttribute), true) is [JsonIgnoreAttribute { Condition: JsonIgnoreCondition.Never }]) continue;
            if (property.Get is not { } get) continue;
            object? plain = get(fresh);
            property.ShouldSerialize = (_, value) => !SameAsFresh(value, plain);
        }
    }

    /// <summary>Records and the parts they hold (a carried block, a gate beside another) are this game's own types.</summary>
    private static bool IsRecordOrPart(Type type)
        => type.Assembly == typeof(TrackObject).Assembly && type.GetConstructor(Type.EmptyTypes) is not null;

    private static bool SameAsFresh(object? value, object? plain)
        => value is ICollection list ? list.Count == 0 && plain is ICollection { Count: 0 } : Equals(value, plain);
}

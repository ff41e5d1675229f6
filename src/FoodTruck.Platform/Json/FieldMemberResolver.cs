/*
 * Builds the member lists by which GameJson's options read and write plain records. GetTypeInfo
 * probes what kind of type it was given, hands everything but concrete objects to the default
 * resolver, and describes the rest itself. It walks the class chain from base to derived, adding
 * the fields and then the properties of each class, while Describe turns a member into a JSON
 * property according to its attributes.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace FoodTruck.Platform.Json;

/// <summary>
/// Describes plain records by their public instance fields in declaration order (base class first). A public
/// read-write property is a member too unless it only mirrors a field of the same name in another case, which
/// is how records offer capitalised accessors; collections, primitives and types with converters keep the
/// default handling. [JsonIgnore], [JsonPropertyName], [JsonPropertyOrder] and [JsonConverter] are honoured.
/// </summary>
internal sealed class FieldMemberResolver : IJsonTypeInfoResolver
{
    private readonly DefaultJsonTypeInfoResolver _default = new();

    public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
    {
        var info = JsonTypeInfo.CreateJsonTypeInfo(type, options);
        // The kind follows from the converter picked for the type, so a list, a float or a type
        // with its own converter leaves here for the default resolver.
        if (info.Kind != JsonTypeInfoKind.Object || type == typeof(object) || type.IsAbstract || type.IsInterface)
            return _default.GetTypeInfo(type, options);

        // Without a public parameterless constructor this stays unset, and the type can be written
        // but not read.
        if (type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null)
            info.CreateObject = () => Activator.CreateInstance(type)!;

        var hierarchy = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) hierarchy.Add(t);
        hierarchy.Reverse();

        // Field names of the whole chain are gathered before a property is looked at, so a
        // property Coins is dropped for a field coins even when they sit in different classes.
        var fieldNames = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var t in hierarchy)
            foreach (var f in DeclaredFields(t))
                fieldNames.Add(f.Name);

        foreach (var t in hierarchy)
        {
            foreach (var f in DeclaredFields(t))
            {
                var field = f;
                var p = Describe(info, field, field.FieldType);
                if (p == null) continue;
                p.Get = field.GetValue;
                // A readonly field gets no setter: it is written out, but skipped on reading.
                if (!field.IsInitOnly) p.Set = field.SetValue;
                info.Properties.Add(p);
            }
            foreach (var prop in DeclaredProperties(t))
            {
                if (fieldNames.Contains(prop.Name)) continue;
                var property = prop;
                var p = Describe(info, property, property.PropertyType);
                if (p == null) continue;
                p.Get = property.GetValue;
                p.Set = property.SetValue;
                info.Properties.Add(p);
            }
        }
        return info;
    }

    private static IEnumerable<FieldInfo> DeclaredFields(Type t)
    {
        var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        // Reflection promises no order; metadata tokens rise in declaration order within a type.
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        return fields;
    }

    private static IEnumerable<PropertyInfo> DeclaredProperties(Type t)
    {
        var props = t.GetProperties(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly);
        Array.Sort(props, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (var p in props)
        {
            if (p.GetIndexParameters().Length > 0) continue;
            // GetProperties returns a property when just one accessor is public, so both are
            // checked.
            if (p.GetMethod is not { IsPublic: true } || p.SetMethod is not { IsPublic: true }) continue;
            yield return p;
        }
    }

    private static JsonPropertyInfo? Describe(JsonTypeInfo info, MemberInfo member, Type memberType)
    {
        if (member.GetCustomAttribute<JsonIgnoreAttribute>() is { Condition: JsonIgnoreCondition.Always }) return null;
        var name = member.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? member.Name;
        var p = info.CreateJsonPropertyInfo(memberType, name);
        p.AttributeProvider = member;
        if (member.GetCustomAttribute<JsonPropertyOrderAttribute>() is { } order) p.Order = order.Order;
        if (member.GetCustomAttribute<JsonConverterAttribute>() is { ConverterType: { } converterType })
            p.CustomConverter = (JsonConverter)Activator.CreateInstance(converterType)!;
        return p;
    }
}

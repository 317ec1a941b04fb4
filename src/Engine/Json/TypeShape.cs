using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Engine.Json;

enum ShapeKind { Unsupported, Int32, Int64, Single, Double, Boolean, String, List, Array, Record }

/// <summary>
/// What the mapper knows about one type, worked out once per type and kept: its kind, how to create an
/// empty one and, for a record, its fields with compiled accessors. Every reply runs through these, so
/// nothing here is looked up by reflection per value.
/// </summary>
sealed class TypeShape
{
    static readonly ConcurrentDictionary<Type, TypeShape> Cache = new();

    public Type Type { get; }
    public ShapeKind Kind { get; private set; }
    public string? Unsupported { get; private set; }

    /// <summary>The element shape of a list or an array.</summary>
    public TypeShape? Element { get; private set; }

    /// <summary>A new empty list (for a list or an array) or a new record made by its constructor.</summary>
    public Func<object>? Factory { get; private set; }

    /// <summary>For an array: copies the gathered list into an array of the element type.</summary>
    public Func<IList, object>? ToArray { get; private set; }

    public object? EmptyArray { get; private set; }

    RecordPlan? plan;
    readonly object planLock = new();
    string? graphProblem;
    bool graphChecked;

    TypeShape(Type type) => Type = type;

    public static TypeShape For(Type type)
    {
        if (Cache.TryGetValue(type, out var known))
            return known;
        // Build outside the cache call so that element and field shapes can be looked up recursively.
        var shape = new TypeShape(type);
        shape.Describe();
        return Cache.GetOrAdd(type, shape);
    }

    /// <summary>The fields of a record, built on first use (a record may contain its own type).</summary>
    public RecordPlan Plan
    {
        get
        {
            if (plan != null)
                return plan;
            lock (planLock)
                return plan ??= RecordPlan.Build(Type);
        }
    }

    /// <summary>The first reason why this type, or any type reachable through its fields, cannot be
    /// mapped; null when the whole graph can.</summary>
    public string? GraphProblem
    {
        get
        {
            if (!graphChecked)
            {
                graphProblem = FindProblem(this, new HashSet<Type>());
                graphChecked = true;
            }
            return graphProblem;
        }
    }

    static string? FindProblem(TypeShape shape, HashSet<Type> seen)
    {
        switch (shape.Kind)
        {
            case ShapeKind.Unsupported:
                return shape.Unsupported;
            case ShapeKind.List:
            case ShapeKind.Array:
                return FindProblem(shape.Element!, seen);
            case ShapeKind.Record:
                if (!seen.Add(shape.Type))
                    return null;
                foreach (var field in shape.Plan.Fields)
                {
                    string? problem = FindProblem(field.Shape, seen);
                    if (problem != null)
                        return $"{shape.Type.Name}.{field.Name}: {problem}";
                }
                return null;
            default:
                return null;
        }
    }

    void Describe()
    {
        var t = Type;
        if (t == typeof(int)) Kind = ShapeKind.Int32;
        else if (t == typeof(long)) Kind = ShapeKind.Int64;
        else if (t == typeof(float)) Kind = ShapeKind.Single;
        else if (t == typeof(double)) Kind = ShapeKind.Double;
        else if (t == typeof(bool)) Kind = ShapeKind.Boolean;
        else if (t == typeof(string)) Kind = ShapeKind.String;
        else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Kind = ShapeKind.List;
            Element = For(t.GetGenericArguments()[0]);
            Factory = Compile<Func<object>>(Expression.New(t));
        }
        else if (t.IsArray && t.GetArrayRank() == 1)
        {
            var elementType = t.GetElementType()!;
            Kind = ShapeKind.Array;
            Element = For(elementType);
            var listType = typeof(List<>).MakeGenericType(elementType);
            Factory = Compile<Func<object>>(Expression.New(listType));
            var gathered = Expression.Parameter(typeof(IList), "gathered");
            ToArray = Expression.Lambda<Func<IList, object>>(
                Expression.Convert(Expression.Call(Expression.Convert(gathered, listType), listType.GetMethod("ToArray")!), typeof(object)),
                gathered).Compile();
            EmptyArray = Array.CreateInstance(elementType, 0);
        }
        else if (t.IsClass && !t.IsAbstract && !t.IsGenericTypeDefinition && t.GetConstructor(Type.EmptyTypes) is { IsPublic: true } constructor
                 && !typeof(IEnumerable).IsAssignableFrom(t))
        {
            Kind = ShapeKind.Record;
            Factory = Compile<Func<object>>(Expression.New(constructor));
        }
        else
        {
            Kind = ShapeKind.Unsupported;
            Unsupported = $"the type {t.Name} is not one the mapper reads (int, long, float, double, bool, string, List<T>, T[] or a record with a public parameterless constructor)";
        }
    }

    static T Compile<T>(Expression body) where T : Delegate
        => Expression.Lambda<T>(Expression.Convert(body, typeof(object))).Compile();
}

/// <summary>The public instance fields of a record, by their exact names.</summary>
sealed class RecordPlan
{
    public required FieldPlan[] Fields { get; init; }
    public required Dictionary<string, FieldPlan> ByName { get; init; }

    /// <summary>Fields whose empty value is an object (strings, lists, arrays, records).</summary>
    public required FieldPlan[] ReferenceFields { get; init; }

    public static RecordPlan Build(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select((f, i) => new FieldPlan(f, i))
            .ToArray();
        var byName = new Dictionary<string, FieldPlan>(StringComparer.Ordinal);
        foreach (var field in fields)
            byName.TryAdd(field.Name, field); // a field hidden by a derived one: the derived one comes first
        return new RecordPlan
        {
            Fields = fields,
            ByName = byName,
            ReferenceFields = fields.Where(f => !f.Shape.Type.IsValueType).ToArray(),
        };
    }
}

sealed class FieldPlan
{
    public string Name { get; }
    public int Index { get; }
    public TypeShape Shape { get; }
    public Action<object, object?> Set { get; }
    public Func<object, object?> Get { get; }

    public FieldPlan(FieldInfo field, int index)
    {
        Name = field.Name;
        Index = index;
        Shape = TypeShape.For(field.FieldType);

        var target = Expression.Parameter(typeof(object), "record");
        var value = Expression.Parameter(typeof(object), "value");
        var member = Expression.Field(Expression.Convert(target, field.DeclaringType!), field);
        Set = Expression.Lambda<Action<object, object?>>(
            Expression.Assign(member, Expression.Convert(value, field.FieldType)), target, value).Compile();
        Get = Expression.Lambda<Func<object, object?>>(Expression.Convert(member, typeof(object)), target).Compile();
    }
}

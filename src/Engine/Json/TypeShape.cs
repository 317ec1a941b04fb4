using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine.Json;

enum ShapeKind { Unsupported, Int32, Int64, Single, Double, Boolean, String, List, Array, Record }

/// <summary>
/// What the mapper knows about one type, worked out once per type and kept: its kind, how to create an
/// empty one and, for a record, its fields with their accessors. Nothing is compiled up front, so the
/// first reply of each type costs no more than reading it (see <see cref="FieldPlan"/>).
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

    // The shape asked for last: a reply type is often read several times in a row.
    static TypeShape? last;

    public static TypeShape For(Type type)
    {
        if (last is { } recent && recent.Type == type)
            return recent;
        if (Cache.TryGetValue(type, out var known))
            return last = known;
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

    int factoryUses;

    /// <summary>
    /// Makes a record through reflection; once the type is read often (<see cref="FieldPlan.CompileAfter"/>
    /// records) <see cref="Factory"/> becomes a compiled constructor call.
    /// </summary>
    object NewByReflection()
    {
        if (Interlocked.Increment(ref factoryUses) == FieldPlan.CompileAfter)
        {
            var make = new DynamicMethod("new_" + Type.Name, typeof(object), Type.EmptyTypes, Type.Module, skipVisibility: true);
            var il = make.GetILGenerator();
            il.Emit(OpCodes.Newobj, Type.GetConstructor(Type.EmptyTypes)!);
            il.Emit(OpCodes.Ret);
            Factory = (Func<object>)make.CreateDelegate(typeof(Func<object>));
        }
        return Activator.CreateInstance(Type)!;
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
            Factory = () => Activator.CreateInstance(t)!;
        }
        else if (t.IsArray && t.GetArrayRank() == 1)
        {
            var elementType = t.GetElementType()!;
            Kind = ShapeKind.Array;
            Element = For(elementType);
            var listType = typeof(List<>).MakeGenericType(elementType);
            Factory = () => Activator.CreateInstance(listType)!;
            ToArray = gathered =>
            {
                var array = Array.CreateInstance(elementType, gathered.Count);
                gathered.CopyTo(array, 0);
                return array;
            };
            EmptyArray = Array.CreateInstance(elementType, 0);
        }
        else if (t.IsClass && !t.IsAbstract && !t.IsGenericTypeDefinition && t.GetConstructor(Type.EmptyTypes) is { IsPublic: true }
                 && !typeof(IEnumerable).IsAssignableFrom(t))
        {
            Kind = ShapeKind.Record;
            Factory = NewByReflection;
        }
        else
        {
            Kind = ShapeKind.Unsupported;
            Unsupported = $"the type {t.Name} is not one the mapper reads (int, long, float, double, bool, string, List<T>, T[] or a record with a public parameterless constructor)";
        }
    }
}

/// <summary>The public instance fields of a record, by their exact names.</summary>
sealed class RecordPlan
{
    public required FieldPlan[] Fields { get; init; }
    public required Dictionary<string, FieldPlan> ByName { get; init; }

    /// <summary>The fields a key can name (one per name), in declaration order, with their names in UTF-8:
    /// replies mostly list their keys in the same order, so the next one is tried first.</summary>
    public required FieldPlan[] Keyed { get; init; }
    public required byte[][] KeyedUtf8 { get; init; }

    /// <summary>Fields whose empty value is an object (strings, lists, arrays, records).</summary>
    public required FieldPlan[] ReferenceFields { get; init; }

    /// <summary><see cref="ByName"/> looked up by a key's characters.</summary>
    public required Dictionary<string, FieldPlan>.AlternateLookup<ReadOnlySpan<char>> ByChars { get; init; }

    /// <summary>The field the property name the reader stands on names, or null; no string is made of a short key.</summary>
    public FieldPlan? Find(ref System.Text.Json.Utf8JsonReader reader)
    {
        // Unescaped, a key has at least as many bytes as characters.
        if (reader.HasValueSequence || reader.ValueSpan.Length > 128)
            return ByName.TryGetValue(reader.GetString()!, out var named) ? named : null;
        Span<char> key = stackalloc char[128];
        var length = reader.CopyString(key);
        return ByChars.TryGetValue(key[..length], out var field) ? field : null;
    }

    public static RecordPlan Build(Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .Select((f, i) => new FieldPlan(f, i))
            .ToArray();
        var byName = new Dictionary<string, FieldPlan>(StringComparer.Ordinal);
        var keyed = new List<FieldPlan>();
        foreach (var field in fields)
        {
            // A field hidden by a derived one: the derived one comes first.
            if (!byName.TryAdd(field.Name, field)) continue;
            field.Slot = keyed.Count;
            keyed.Add(field);
        }
        return new RecordPlan
        {
            Fields = fields,
            ByName = byName,
            ByChars = byName.GetAlternateLookup<ReadOnlySpan<char>>(),
            Keyed = keyed.ToArray(),
            KeyedUtf8 = keyed.Select(f => System.Text.Encoding.UTF8.GetBytes(f.Name)).ToArray(),
            ReferenceFields = fields.Where(f => !f.Shape.Type.IsValueType).ToArray(),
        };
    }
}

/// <summary>
/// One field of a record. It is read and written by reflection at first, which costs nothing to set up;
/// a field used often (a record type read again and again) gets a compiled accessor after
/// <see cref="CompileAfter"/> uses, so start-up pays no compiling and busy replies no reflection.
/// </summary>
sealed class FieldPlan
{
    internal const int CompileAfter = 64;

    readonly FieldInfo field;
    Action<object, object?>? compiledSet;
    Func<object, object?>? compiledGet;
    Delegate? compiledTypedSet;
    int uses, typedUses;

    /// <summary>The field's place in <see cref="RecordPlan.Keyed"/>.</summary>
    public int Slot { get; set; }

    public string Name { get; }
    public int Index { get; }
    public TypeShape Shape { get; }

    public FieldPlan(FieldInfo field, int index)
    {
        this.field = field;
        Name = field.Name;
        Index = index;
        Shape = TypeShape.For(field.FieldType);
    }

    public void Set(object record, object? value)
    {
        if (compiledSet != null) { compiledSet(record, value); return; }
        if (++uses >= CompileAfter) Compile();
        field.SetValue(record, value);
    }

    /// <summary>Stores a number or truth value without boxing it (once compiled).</summary>
    public void SetValue<T>(object record, T value)
    {
        if (compiledTypedSet is Action<object, T> typed) { typed(record, value); return; }
        if (++typedUses >= CompileAfter) compiledTypedSet = CompileTyped<T>();
        field.SetValue(record, value);
    }

    Action<object, T> CompileTyped<T>()
    {
        var owner = field.DeclaringType!;
        var set = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(T)], owner.Module, skipVisibility: true);
        var il = set.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return (Action<object, T>)set.CreateDelegate(typeof(Action<object, T>));
    }

    public object? Get(object record)
    {
        if (compiledGet != null) return compiledGet(record);
        if (++uses >= CompileAfter) Compile();
        return field.GetValue(record);
    }

    void Compile()
    {
        var owner = field.DeclaringType!;
        var set = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(object)], owner.Module, skipVisibility: true);
        var il = set.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(field.FieldType.IsValueType ? OpCodes.Unbox_Any : OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        var get = new DynamicMethod("get_" + field.Name, typeof(object), [typeof(object)], owner.Module, skipVisibility: true);
        il = get.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, owner);
        il.Emit(OpCodes.Ldfld, field);
        if (field.FieldType.IsValueType) il.Emit(OpCodes.Box, field.FieldType);
        il.Emit(OpCodes.Ret);
        compiledGet = (Func<object, object?>)get.CreateDelegate(typeof(Func<object, object?>));
        compiledSet = (Action<object, object?>)set.CreateDelegate(typeof(Action<object, object?>));
    }
}

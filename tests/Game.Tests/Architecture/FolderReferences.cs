/*
 * Reads a compiled assembly through reflection and its method bodies through a small decoder of
 * their instructions. Read turns each type into the types it names, splits those into their parts
 * and records an edge wherever the folders differ. Decode is the base of all body reading:
 * BodyUses filters its instructions down to members and strings, and CallsWithFirstText runs them
 * over a simulated stack to learn which literal a call gets first. Bodies that cannot be read give
 * nothing, and tokens that cannot be resolved are left out, so neither stops the scan.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Game.Tests.Architecture;

/// <summary>
/// Which game folder uses which, read from the compiled game: every type a type names in its
/// signatures (base, interfaces, fields, properties, events, method parameters and results) or
/// in its method bodies (calls, field accesses, type tokens). A folder is known by its namespace.
/// </summary>
static class FolderReferences
{
    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, so two-byte opcodes have negative keys: 0xFE01 is
    /// stored as -511. Decode has to build its key the same way.
    /// </summary>
    static readonly Dictionary<short, OpCode> s_opCodes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    // Namespaces older than the folder scheme, kept because the game's names use them.
    static readonly Dictionary<string, string> s_folderOfNamespace = new()
    {
        ["Game.NewBullet"] = "Armament",
        ["Game.UpgradeUI"] = "Core",
    };

    /// <summary>
    /// Inherited members are left out, so a use is charged to the type that declares the member and
    /// not to each subclass as well.
    /// </summary>
    const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                  BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>The folder of a game type: its namespace below "Game" ("" for the start-up at the root).</summary>
    public static string? FolderOf(Type type, Assembly game)
    {
        if (type.Assembly != game) return null;
        string ns = type.Namespace ?? "";
        // The exceptions have to be looked up before the general rule, which would make
        // "Game.NewBullet" a folder called "NewBullet".
        if (s_folderOfNamespace.TryGetValue(ns, out var folder)) return folder;
        // "Game.Bosses.Roster" gives "Bosses.Roster". The dot in the prefix keeps out a namespace
        // that merely begins with the same letters; such types get null and are skipped by the
        // callers.
        return ns == "Game" ? "" : ns.StartsWith("Game.", StringComparison.Ordinal) ? ns["Game.".Length..] : null;
    }

    /// <summary>Every (from folder, to folder) pair with a type that uses one of the other, and the uses behind each.</summary>
    public static Dictionary<(string From, string To), SortedSet<string>> Read(Assembly game)
    {
        var edges = new Dictionary<(string, string), SortedSet<string>>();
        foreach (var type in game.GetTypes())
        {
            string? from = FolderOf(type, game);
            if (from is null) continue;
            foreach (var used in Used(type))
            {
                foreach (var part in Parts(used))
                {
                    string? to = FolderOf(part, game);
                    // Types outside the game and uses within one folder make no edge.
                    if (to is null || to == from) continue;
                    if (!edges.TryGetValue((from, to), out var uses)) edges[(from, to)] = uses = new SortedSet<string>(StringComparer.Ordinal);
                    // The user is named by its outermost type, so code in nested types and lambdas
                    // counts for the class around it. The tests cut the name off at " uses ", so
                    // this wording must stay in step with them. The set drops repeats and keeps a
                    // fixed order.
                    uses.Add($"{Outer(type).Name} uses {part.Name}");
                }
            }
        }
        return edges;
    }

    /// <summary>
    /// Climbs until a type has no declaring type; a type that is not nested returns itself.
    /// </summary>
    public static Type Outer(Type type) => type.DeclaringType is { } d ? Outer(d) : type;

    // A generic type, array or pointer names every type inside it.
    static IEnumerable<Type> Parts(Type type)
    {
        // Arrays, pointers and by-reference types are unwrapped first. List<Player[]> thus yields
        // List<> and then Player, while a bare type parameter yields nothing.
        if (type.HasElementType) { foreach (var t in Parts(type.GetElementType()!)) yield return t; yield break; }
        if (type.IsGenericParameter) yield break;
        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        if (type.IsGenericType)
            foreach (var arg in type.GetGenericArguments())
                foreach (var t in Parts(arg)) yield return t;
    }

    static IEnumerable<Type> Used(Type type)
    {
        if (type.BaseType is { } b) yield return b;
        foreach (var i in type.GetInterfaces()) yield return i;
        foreach (var f in type.GetFields(Declared)) yield return f.FieldType;
        foreach (var p in type.GetProperties(Declared)) yield return p.PropertyType;
        foreach (var e in type.GetEvents(Declared)) if (e.EventHandlerType is { } h) yield return h;
        // Methods and constructors are joined as MethodBase so that one loop serves both; only a
        // MethodInfo has a result type to add.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            if (m is MethodInfo mi) yield return mi.ReturnType;
            foreach (var p in m.GetParameters()) yield return p.ParameterType;
            foreach (var t in BodyTypes(m)) yield return t;
        }
    }

    static IEnumerable<Type> BodyTypes(MethodBase method)
    {
        // A type token counts as itself, any other member as the type that declares it. Loaded
        // strings have no member and fall through both tests.
        foreach (var used in BodyUses(method))
            if (used.Member is Type t) yield return t;
            else if (used.Member?.DeclaringType is { } d) yield return d;
    }

    /// <summary>What a method body uses, in order: each member or type token with its opcode, and each string it loads (Member null).</summary>
    public static IEnumerable<(OpCode Op, MemberInfo? Member, string? Text)> BodyUses(MethodBase method) =>
        Decode(method).Where(i => i.Member is not null || i.Text is not null).Select(i => (i.Op, i.Member, i.Text));

    /// <summary>
    /// Every call in a body with the text its first argument holds when that is a literal (a constant
    /// is one), null when it is worked out: the stack is followed through the body's branches.
    /// </summary>
    public static IEnumerable<(MethodBase Called, string? First)> CallsWithFirstText(MethodBase method)
    {
        var calls = new List<(MethodBase, string?)>();
        MethodBody? body;
        try { body = method.GetMethodBody(); }
        catch (Exception) { return calls; }
        if (body is null) return calls;
        // Holds the stack expected at an instruction's offset, noted by the jumps that lead there
        // or by the exception clauses below. Null on the stack stands for a value that is not a
        // known literal.
        var entry = new Dictionary<int, List<string?>>();
        foreach (var clause in body.ExceptionHandlingClauses)
        {
            // A catch or filter starts with the exception on the stack.
            List<string?> start = clause.Flags is ExceptionHandlingClauseOptions.Clause or ExceptionHandlingClauseOptions.Filter ? [null] : [];
            entry[clause.HandlerOffset] = start;
            if (clause.Flags == ExceptionHandlingClauseOptions.Filter) entry[clause.FilterOffset] = [null];
        }
        var stack = new List<string?>();
        bool reached = true;
        foreach (var i in Decode(method))
        {
            // A saved stack is used only when the instruction before cannot run on into this one.
            // When it can, the running stack carries on; after a jump with nothing saved, the
            // stack starts empty.
            if (entry.TryGetValue(i.Offset, out var saved) && !reached) stack = new(saved);
            else if (!reached) stack.Clear();
            reached = true;
            var called = i.Member as MethodBase;
            int parameters = called?.GetParameters().Length ?? 0;
            // These three opcodes name a method without calling it, as when a delegate is made, so
            // they are not calls.
            if (called is not null && i.Op != OpCodes.Ldftn && i.Op != OpCodes.Ldvirtftn && i.Op != OpCodes.Ldtoken)
                calls.Add((called, parameters > 0 && parameters <= stack.Count ? stack[^parameters] : null));
            // Worked out before anything is popped, because dup needs the value now on top; it
            // then pushes that text twice.
            string? pushed = i.Op == OpCodes.Ldstr ? i.Text : i.Op == OpCodes.Dup && stack.Count > 0 ? stack[^1] : null;
            // The removal is cut to what the stack holds, so a body that was followed imperfectly
            // cannot throw here.
            stack.RemoveRange(Math.Max(0, stack.Count - Pops(i.Op, called)), Math.Min(stack.Count, Pops(i.Op, called)));
            for (int n = Pushes(i.Op, called); n > 0; n--) stack.Add(pushed);
            // The target gets a copy, as the running stack goes on changing. The first jump to
            // reach a target sets its stack; later ones do not replace it.
            foreach (int target in i.Targets) entry.TryAdd(target, new(stack));
            if (i.Op == OpCodes.Leave || i.Op == OpCodes.Leave_S) stack.Clear();
            // A conditional branch is not listed, since execution may also continue with the next
            // instruction.
            reached = i.Op.FlowControl is not (FlowControl.Branch or FlowControl.Return or FlowControl.Throw);
        }
        return calls;
    }

    /// <summary>
    /// A call pops its arguments plus the instance if it has one: two parameters make 3 for an
    /// instance method and 2 for a static one. Newobj has no instance to pop, as it creates it.
    /// Return has no called method and counts as 0. The values left to the default all pop a pair.
    /// </summary>
    static int Pops(OpCode op, MethodBase? called) => op.StackBehaviourPop switch
    {
        StackBehaviour.Pop0 => 0,
        StackBehaviour.Pop1 or StackBehaviour.Popi or StackBehaviour.Popref => 1,
        StackBehaviour.Popi_popi_popi or StackBehaviour.Popref_popi_popi or StackBehaviour.Popref_popi_popi8 or StackBehaviour.Popref_popi_popr4
            or StackBehaviour.Popref_popi_popr8 or StackBehaviour.Popref_popi_popref or StackBehaviour.Popref_popi_pop1 => 3,
        StackBehaviour.Varpop => called is null ? 0 : called.GetParameters().Length + (called.CallingConvention.HasFlag(CallingConventions.HasThis) && op != OpCodes.Newobj ? 1 : 0),
        _ => 2,
    };

    /// <summary>
    /// Only a call needs a closer look: it pushes nothing when its result is void, otherwise one
    /// value.
    /// </summary>
    static int Pushes(OpCode op, MethodBase? called) => op.StackBehaviourPush switch
    {
        StackBehaviour.Push0 => 0,
        StackBehaviour.Push1_push1 => 2,
        StackBehaviour.Varpush => op == OpCodes.Newobj || called is MethodInfo { ReturnType: var r } && r != typeof(void) ? 1 : 0,
        _ => 1,
    };

    /// <summary>
    /// Offset is where the opcode begins, and Targets are offsets from the start of the body, so
    /// the two can be compared directly. Targets is empty, not null, for anything but a branch.
    /// </summary>
    readonly record struct Instruction(int Offset, OpCode Op, MemberInfo? Member, string? Text, int[] Targets);

    static List<Instruction> Decode(MethodBase method)
    {
        var code = new List<Instruction>();
        byte[]? il;
        try { il = method.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception) { return code; }
        // Abstract and external methods have no body and end here with an empty list.
        if (il is null) return code;
        var module = method.Module;
        // Tokens inside generic code may refer to type parameters, which the module can only
        // resolve when given the arguments of the type and the method.
        Type[]? typeArgs = method.DeclaringType is { IsGenericType: true } d ? d.GetGenericArguments() : null;
        Type[]? methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
        int at = 0;
        while (at < il.Length)
        {
            int offset = at;
            // 0xFE announces a two-byte opcode; the cast makes the negative key used by the table.
            // An opcode unknown to the table throws.
            short value = il[at] == 0xFE ? (short)(0xFE00 | il[at + 1]) : il[at];
            at += il[at] == 0xFE ? 2 : 1;
            var op = s_opCodes[value];
            int size = OperandSize(op.OperandType, il, at);
            // Branch distances count from the following instruction. A short branch at offset 10
            // with operand 5 has its next at 12 and so its target at 17; the signed byte lets
            // loops jump back.
            int next = at + size;
            MemberInfo? member = null;
            string? text = null;
            int[] targets = [];
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    // A token that fails to resolve leaves the member null, and decoding goes on
                    // because the operand's size is already known.
                    try { member = module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs); }
                    catch (Exception) { }
                    break;
                case OperandType.InlineString:
                    try { text = module.ResolveString(BitConverter.ToInt32(il, at)); }
                    catch (Exception) { }
                    break;
                case OperandType.ShortInlineBrTarget:
                    targets = [next + (sbyte)il[at]];
                    break;
                case OperandType.InlineBrTarget:
                    targets = [next + BitConverter.ToInt32(il, at)];
                    break;
                case OperandType.InlineSwitch:
                    // The operand is a count followed by that many 4-byte distances, each measured
                    // from the end of the whole table. Three cases take 4 + 12 = 16 bytes.
                    targets = Enumerable.Range(0, BitConverter.ToInt32(il, at)).Select(n => next + BitConverter.ToInt32(il, at + 4 + 4 * n)).ToArray();
                    break;
            }
            code.Add(new Instruction(offset, op, member, text, targets));
            at = next;
        }
        return code;
    }

    /// <summary>Every method and constructor of the game with the outermost type it belongs to.</summary>
    public static IEnumerable<(Type Owner, MethodBase Method)> Methods(Assembly game) =>
        game.GetTypes()
            .Where(t => FolderOf(t, game) is not null)
            .SelectMany(t => t.GetMethods(Declared).Cast<MethodBase>().Concat(t.GetConstructors(Declared))
                .Select(m => (Outer(t), m)));

    /// <summary>
    /// A wrong size here would make Decode read every later instruction of the body from the wrong
    /// place. The default of 4 covers tokens, strings, long branches, 32-bit integers and
    /// single-precision floats.
    /// </summary>
    static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}

/*
 * Prints a JSON description of the components that content files can name. Run picks the types,
 * all registered ones or the one asked for, and ToJson writes them under "components" and then the
 * records their fields hold under "records". WriteType serves both passes and feeds the second:
 * whenever a field holds a record, it appends that type to a list shared by all the calls.
 * Defaults go through DumpValueWriter, so they look the same here as in a scene dump.
 */
using System.CommandLine;
using System.Text.Json;
using Gyre.Engine.Content;

namespace Gyre.Desktop.Commands;

/// <summary>
/// <c>gyre schema [TYPE]</c>: every component content may name (or the one named) with the fields
/// a file may set, their types, what a file writes for them and their defaults, as JSON; then the
/// plain records those fields hold, in the same shape. The level scripts check what they write
/// against it.
/// </summary>
public static class SchemaCommand
{
    public static Command Create(TextWriter output, TextWriter error)
    {
        var type = new Argument<string?>("TYPE")
        {
            Description = "one component type (default: every registered component)",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var command = new Command("schema", "print the components content may name, with their fields, types and defaults, as JSON") { type };
        command.SetAction(result => Run(result.GetValue(type), output, error));
        return command;
    }

    /// <summary>0, with the schema on <paramref name="output"/>; 1 when <paramref name="type"/> is not a registered component.</summary>
    public static int Run(string? type, TextWriter output, TextWriter error)
    {
        var registry = GameComponents.CreateRegistry();
        IReadOnlyList<Type> components;
        // The ordinal sort by name makes the order independent of registration and of the
        // machine's culture.
        if (type == null) components = registry.Types.OrderBy(static t => t.Name, StringComparer.Ordinal).ToList();
        else if (registry.TryFind(type, out var one, out var problem)) components = new[] { one };
        else
        {
            error.WriteLine($"gyre: {problem}");
            return 1;
        }
        output.WriteLine(ToJson(components));
        return 0;
    }

    public static string ToJson(IReadOnlyList<Type> components)
    {
        var shapes = new TypeShapeCache();
        var values = new DumpValueWriter();
        // Both the queue of records still to write and the memory of those already met, so nothing
        // may be removed from it during the walk.
        var records = new List<Type>();
        using var stream = new MemoryStream();
        // The writer buffers, so it must be disposed, which flushes it, before the stream's bytes
        // are read below. Moving the return inside this block could cut the JSON short.
        using (var w = new Utf8JsonWriter(stream, SceneDump.WriterOptions))
        {
            w.WriteStartObject();
            w.WriteStartArray("components");
            foreach (var c in components) WriteType(w, c, shapes, values, records);
            w.WriteEndArray();
            w.WriteStartArray("records");
            // Records found while writing add more records; the list grows as it is walked.
            for (var i = 0; i < records.Count; i++) WriteType(w, records[i], shapes, values, records);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Writes one type as an object and may append to records as a side effect. The properties
    /// after "default" appear only where the member has such data, so a reader must treat each of
    /// them as optional.
    /// </summary>
    private static void WriteType(Utf8JsonWriter w, Type type, TypeShapeCache shapes, DumpValueWriter values, List<Type> records)
    {
        w.WriteStartObject();
        w.WriteString("type", type.Name);
        w.WriteString("fullName", type.FullName);
        w.WriteStartArray("fields");
        foreach (var f in ComponentSchema.Fields(type, shapes))
        {
            w.WriteStartObject();
            w.WriteString("name", f.Name);
            w.WriteString("type", f.TypeName);
            w.WriteString("expects", f.Expects);
            w.WritePropertyName("default");
            values.WriteValue(w, f.Default);
            var m = f.Member;
            if (m.Range is { } range)
            {
                w.WriteStartArray("range");
                w.WriteNumberValue(range.Min);
                w.WriteNumberValue(range.Max);
                w.WriteEndArray();
            }
            if (m.Names is { } names)
            {
                w.WriteString("names", ContentNames.Describe(names.Kind));
                // Both flags are written only when true; a missing one means false.
                if (names.SeparatedByBlanks) w.WriteBoolean("separatedByBlanks", true);
                if (names.InBraces) w.WriteBoolean("inBraces", true);
            }
            if (m.Method is { } method)
            {
                w.WriteStartObject("method");
                w.WriteString("target", method.TargetMember);
                w.WriteString("argument", TypeNames.Of(method.Argument));
                w.WriteEndObject();
            }
            if (m.AnimatorParameters is { } parameters)
            {
                w.WriteStartArray("setsParameters");
                foreach (var p in parameters.Names) w.WriteStringValue(p);
                w.WriteEndArray();
            }
            if (f.Record is { } record)
            {
                /// <summary>
                /// The short name here matches the "type" of the entry under "records", which is
                /// how a reader gets from a field to its record.
                /// </summary>
                w.WriteString("record", record.Name);
                /// <summary>
                /// The check lists each record once and also ends the walk when records refer to
                /// each other. If A holds B and B holds A, A sits at index 0 and adds B at index 1;
                /// B then finds A already listed, and the loop stops after two entries.
                /// </summary>
                if (!records.Contains(record)) records.Add(record);
            }
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}

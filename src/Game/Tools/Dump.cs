/*
 * Serialises the state of a run into one indented JSON string, which the headless runner prints
 * after its last frame when --dump is given. Frame, scene, store and log come straight from the
 * engine, while screens, records, analytics and controls come from the delegates in RunnerHooks. A
 * delegate that was not set still gives its empty array or object, so the top-level keys are the
 * same in each dump.
 */
using System.Text;
using System.Text.Json;
using Platform.Core;
using Platform.Storage;

namespace MonsterAtelier.Tools;

/// <summary>The runner's one JSON object: frame, scene, screens, store, records, analytics, log and controls.</summary>
public static class Dump
{
    public static string Write(Engine engine, RunnerHooks hooks)
    {
        using var ms = new MemoryStream();
        // The writer buffers its output, so this block must close and flush it before the stream
        // is read below.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("frame", engine.Time.FrameCount);
            w.WriteString("scene", engine.Scenes.ActiveScene.Name);

            w.WriteStartArray("screens");
            if (hooks.Screens != null) foreach (var s in hooks.Screens()) w.WriteStringValue(s);
            w.WriteEndArray();

            w.WritePropertyName("store");
            // The property name is already written, so this call has to produce exactly one JSON
            // value.
            StoreJson.Write(w, engine.Store);

            w.WriteStartObject("records");
            if (hooks.Records != null)
                foreach (var (name, record) in hooks.Records())
                {
                    w.WritePropertyName(name);
                    // The record arrives as finished JSON text and is embedded as it is;
                    // WriteStringValue would turn it into a quoted string.
                    w.WriteRawValue(RecordJson.Write(record));
                }
            w.WriteEndObject();

            w.WriteStartArray("analytics");
            if (hooks.Analytics != null)
                foreach (var e in hooks.Analytics())
                {
                    w.WriteStartObject();
                    w.WriteString("name", e.Name);
                    w.WriteStartObject("params");
                    foreach (var (k, v) in e.Params)
                    {
                        // Only these four numeric types become JSON numbers. Other values go
                        // through ToString, so a bool true is written as "True", and a null value
                        // as JSON null.
                        switch (v)
                        {
                            case int i: w.WriteNumber(k, i); break;
                            case long l: w.WriteNumber(k, l); break;
                            case double d: w.WriteNumber(k, d); break;
                            case float f: w.WriteNumber(k, f); break;
                            default: w.WriteString(k, v?.ToString()); break;
                        }
                    }
                    w.WriteEndObject();
                    w.WriteEndObject();
                }
            w.WriteEndArray();

            w.WriteStartArray("log");
            // Info entries are left out; a level other than Error gets the warning prefix.
            foreach (var entry in engine.Log.Entries)
                if (entry.Level != LogLevel.Info)
                    w.WriteStringValue((entry.Level == LogLevel.Error ? "error: " : "warning: ") + entry.Message);
            w.WriteEndArray();

            w.WriteStartArray("controls");
            if (hooks.Controls != null)
                foreach (var c in hooks.Controls())
                {
                    w.WriteStartObject();
                    w.WriteString("path", c.Path);
                    w.WriteStartArray("rect");
                    // Flat array in the order x, y, width, height, so a reader must go by
                    // position.
                    w.WriteNumberValue(c.Rect.X); w.WriteNumberValue(c.Rect.Y); w.WriteNumberValue(c.Rect.Width); w.WriteNumberValue(c.Rect.Height);
                    w.WriteEndArray();
                    w.WriteString("kind", c.Kind);
                    w.WriteEndObject();
                }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(ms.ToArray());
    }
}

using System.Buffers;
using System.Text.Json;

namespace Runfall.Engine.Settings;

/// <summary>
/// The text of the settings file, written by hand into buffers kept from one save to the next: the store saves at
/// every change (coins change many times a level), and a save through the serialiser made about a kilobyte of garbage
/// each time. The document is the serialiser's own, byte for byte: the integers, then the texts, then the members
/// kept as they were read, indented.
/// </summary>
internal sealed class SettingsDocument
{
    private readonly ArrayBufferWriter<byte> _buffer = new(2048);
    private readonly Utf8JsonWriter _writer;

    public SettingsDocument() => _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });

    public ReadOnlySpan<byte> Write(Dictionary<string, int> ints, Dictionary<string, string?> strings, Dictionary<string, JsonElement>? others)
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteStartObject(SettingsStore.IntsMember);
        foreach (var (key, value) in ints) _writer.WriteNumber(key, value);
        _writer.WriteEndObject();
        _writer.WriteStartObject(SettingsStore.StringsMember);
        foreach (var (key, value) in strings)
        {
            if (value is null) _writer.WriteNull(key);
            else _writer.WriteString(key, value);
        }
        _writer.WriteEndObject();
        if (others is not null)
        {
            foreach (var (key, value) in others)
            {
                _writer.WritePropertyName(key);
                value.WriteTo(_writer);
            }
        }
        _writer.WriteEndObject();
        _writer.Flush();
        return _buffer.WrittenSpan;
    }
}

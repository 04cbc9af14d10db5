using System.Text.Json.Serialization;

namespace Brimshot.Engine.Ui;

/// <summary>How a text table is read, generated at build time: the tables are read at start-up, before anything else wants JSON.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class TextTableJson : JsonSerializerContext;

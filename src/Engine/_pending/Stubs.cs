// Stand-ins until the graphics, web and storage parts land; removed then.
namespace Lumetto.Engine.Graphics
{
    public sealed class Texture2D { public string Name { get; set; } = ""; public int Width; public int Height; }
    public sealed class Sprite { public static Sprite FromTexture(Texture2D t) => new(); }
    public static class ImageCodec { public static Texture2D? DecodeFile(string p, out string? e) { e = null; return new Texture2D(); } }
}
namespace Lumetto.Engine.Web
{
    public sealed class WebRequestPump { public void PollAll() { } }
}
namespace Lumetto.Engine.Storage
{
    public sealed class SettingsStore : IDisposable
    {
        readonly Dictionary<string, object> v = new();
        public SettingsStore(string f) { }
        public void SetInt(string k, int x) => v[k] = x;
        public void SetFloat(string k, float x) => v[k] = x;
        public void SetString(string k, string x) => v[k] = x;
        public int GetInt(string k, int d) => v.TryGetValue(k, out var o) && o is int i ? i : d;
        public float GetFloat(string k, float d) => v.TryGetValue(k, out var o) && o is float i ? i : d;
        public string GetString(string k, string d) => v.TryGetValue(k, out var o) && o is string i ? i : d;
        public bool HasKey(string k) => v.ContainsKey(k);
        public void DeleteKey(string k) => v.Remove(k);
        public void Dispose() { }
    }
}

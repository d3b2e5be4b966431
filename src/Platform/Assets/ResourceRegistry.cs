using ThreeTricks.Platform.Diagnostics;

namespace ThreeTricks.Platform.Assets;

/// <summary>Pictures, text resources and sounds by name.</summary>
/// <remarks>
/// Resources are registered up front or produced on first use by a provider (for example the
/// game's embedded files, or sounds synthesized when first played). A missing name writes one log line and gives a visible or audible
/// stand-in (text: null), never a crash.
/// </remarks>
public sealed class ResourceRegistry(PlatformLog log)
{
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> _sounds = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly List<Func<string, Picture?>> _pictureProviders = [];
    private readonly List<Func<string, string?>> _textProviders = [];
    private readonly List<Func<string, SoundClip?>> _soundProviders = [];

    public void AddPicture(string name, Picture picture) => _pictures[name] = picture;
    public void AddText(string name, string text) => _texts[name] = text;
    public void AddSound(SoundClip clip) => _sounds[clip.Name] = clip;

    /// <summary>Providers are asked, in order, for a name not registered yet; what they give is kept.</summary>
    public void AddPictureProvider(Func<string, Picture?> provider) => _pictureProviders.Add(provider);
    public void AddTextProvider(Func<string, string?> provider) => _textProviders.Add(provider);
    public void AddSoundProvider(Func<string, SoundClip?> provider) => _soundProviders.Add(provider);

    public bool HasPicture(string name) => _pictures.ContainsKey(name) || Provide(_pictureProviders, name, _pictures) is not null;

    public Picture Picture(string name)
    {
        if (_pictures.TryGetValue(name, out var p)) return p;
        var provided = Provide(_pictureProviders, name, _pictures);
        if (provided is not null) return provided;
        ReportMissing("picture", name);
        return _pictures[name] = Assets.Picture.Placeholder();
    }

    /// <summary>The text resource, or null with a log line when there is none.</summary>
    public string? Text(string name)
    {
        if (_texts.TryGetValue(name, out var t)) return t;
        var provided = Provide(_textProviders, name, _texts);
        if (provided is not null) return provided;
        ReportMissing("text resource", name);
        return null;
    }

    public SoundClip Sound(string name)
    {
        if (_sounds.TryGetValue(name, out var s)) return s;
        var provided = Provide(_soundProviders, name, _sounds);
        if (provided is not null) return provided;
        ReportMissing("sound", name);
        return _sounds[name] = SoundClip.Silence(name);
    }

    public IEnumerable<string> PictureNames => _pictures.Keys;

    private static T? Provide<T>(List<Func<string, T?>> providers, string name, Dictionary<string, T> cache) where T : class
    {
        foreach (var provider in providers)
        {
            var value = provider(name);
            if (value is not null) return cache[name] = value;
        }
        return null;
    }

    private void ReportMissing(string kind, string name)
    {
        if (_reported.Add(kind + ":" + name)) log.Write($"Missing {kind} '{name}'");
    }
}

using Ruvo.Engine;

namespace Ruvo.Game.Services;

/// <summary>
/// One promoted game's button: shows the name and icon of the remote document's entry
/// <see cref="_index"/>, and opens its page. It keeps the loader's record as it was when the
/// button started; an index beyond the list removes the button.
/// </summary>
public class ADButton : MonoBehaviour
{
    internal int _index;
    string _url;
    Image _image;
    Text _textBox;
    JsonDataClass _jsonData;
    JsonLoader _jsonLoader;
    Color _iconTint;

    /// <summary>What an entry whose icon failed or has not arrived shows: a dark tile where the picture goes.</summary>
    public static readonly Color MissingIconTint = new(0.09f, 0.1f, 0.1f, 1f);

    public string Url => _url;

    bool _bound;

    protected override void Start() => Bind();

    // The panel fills its buttons in its own start, which comes before theirs (the panel is made
    // first): the first fill binds the button, so the panel is filled at once, not only 2 s later.
    void Bind()
    {
        if (_bound) return;
        _bound = true;
        _textBox = GetComponentInChildren<Text>(includeInactive: true);
        _image = GetComponentInChildren<Image>(includeInactive: true);
        if (_textBox != null) _textBox.gameObject.SetActive(false);
        if (_image != null) { _iconTint = _image.color; _image.gameObject.SetActive(false); }
        _jsonLoader = FindFirst<JsonLoader>();
        _jsonData = _jsonLoader != null ? _jsonLoader.receiveDataObj : null;
    }

    public void UpdateInfo()
    {
        Bind();
        if (_jsonData?.array == null) return;
        if (_index > _jsonData.array.Length - 1)
        {
            Destroy(gameObject);
            return;
        }
        var entry = _jsonData.array[_index];
        _url = entry.URL;
        if (_image != null) _image.gameObject.SetActive(true);
        if (_textBox != null) { _textBox.gameObject.SetActive(true); _textBox.text = entry.NAME ?? ""; }
        var textures = _jsonLoader != null ? _jsonLoader.textures : null;
        var icon = textures != null && _index < textures.Length ? textures[_index] : null;
        if (_image == null) return;
        // An icon that failed or has not arrived yet leaves the picture unset, a dark tile; a later update may fill it.
        _image.sprite = icon != null ? Sprite.Create(icon, new Rect(0, 0, icon.width, icon.height), System.Numerics.Vector2.Zero, 1f) : null;
        _image.color = icon != null ? _iconTint : MissingIconTint;
    }

    public void URLOpen()
    {
        if (string.IsNullOrEmpty(_url)) return;
        Application.OpenURL(_url);
    }
}

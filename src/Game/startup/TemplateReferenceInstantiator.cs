using System.Collections;
using Tarnveld.Engine;

namespace Kelm;

/// <summary>Places a copy of an object template, loaded by reference, under <see cref="Parent"/> when it starts.</summary>
public sealed class TemplateReferenceInstantiator : Behaviour
{
    public AssetReference TemplateReference = new();
    public Transform? Parent;

    private AssetHandle<GameObject>? _handle;

    protected override void Start() => StartRoutine(Instantiating());

    private IEnumerator Instantiating()
    {
        _handle = TemplateReference.LoadAssetAsync<GameObject>();
        yield return _handle;
        if (_handle.Result is not { } template) yield break; // the failed load has been logged
        var copy = Instantiate(template, Parent);
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = Quaternion.Identity;
    }

    protected override void OnDestroy()
    {
        if (_handle is not null && _handle.IsValid()) _handle.Release();
    }
}

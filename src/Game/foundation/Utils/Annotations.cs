using Tarnveld.Engine;

namespace Ferrow.Utils;

/// <summary>Base for scene components of the utility library.</summary>
public abstract class ComponentExtended : Behaviour;

/// <summary>Base for content assets authored as records and loaded at run time.</summary>
public abstract class ContentAssetExtended;

/// <summary>A content asset with no data; kept for records that name one.</summary>
public sealed class Tag : ContentAssetExtended;

/// <summary>The caption an editor shows for a field.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CaptionAttribute(string text) : Attribute
{
    public readonly string Text = text;
}

/// <summary>Marks a field an editor offers a picker for.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SelectorAttribute : Attribute;

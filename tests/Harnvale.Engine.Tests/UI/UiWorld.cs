using System.Numerics;
using Harnvale.Engine.Core;
using Harnvale.Engine.Hosting;
using Harnvale.Engine.Input;
using Harnvale.Engine.Scenes;
using Harnvale.Engine.UI;

namespace Harnvale.Engine.Tests.UI;

/// <summary>A headless host with one live scene and helpers to lay out UI objects and press on them.</summary>
internal sealed class UiWorld
{
    public UiWorld(int screenWidth = 1920, int screenHeight = 1080)
    {
        Host = new HeadlessHost(new RuntimeOptions { ThrowHookErrors = true });
        Runtime.Log.WriteToStandardError = false;
        Scene = Runtime.Scenes.CreateEmptyScene("Test");
        Ui.ScreenWidth = screenWidth;
        Ui.ScreenHeight = screenHeight;
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public UiSystem Ui => Runtime.Ui;
    public Scene Scene { get; }

    public Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = Scene.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A centred rectangle of the given reference size, offset by <paramref name="position"/>.</summary>
    public static RectTransform CreateElement(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent, keepWorldPosition: false);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element with an image that takes the pointer.</summary>
    public static RectTransform CreateImage(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = CreateElement(name, parent, position, size);
        rect.SceneObject.AddComponent<Image>();
        return rect;
    }

    public void Click(Vector2 position)
    {
        Ui.Input.BeginFrame();
        Ui.PointerDown(position);
        Ui.PointerUp(position);
        Host.RunFrame();
    }

    public void Click(RectTransform element) => Click(element.ScreenRect.Center);

    /// <summary>One frame in which the host reports the given input after clearing the last frame's.</summary>
    public void RunFrameWithInput(Action<InputState> report)
    {
        Ui.Input.BeginFrame();
        report(Ui.Input);
        Host.RunFrame();
    }
}

/// <summary>Writes every pointer event it receives into a journal shared by several elements.</summary>
internal sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    public List<string> Journal = new();
    public List<PointerEventData> Events = new();

    public void OnPointerDown(PointerEventData eventData) => Record("down", eventData);
    public void OnPointerUp(PointerEventData eventData) => Record("up", eventData);
    public void OnPointerClick(PointerEventData eventData) => Record("click", eventData);
    public void OnBeginDrag(PointerEventData eventData) => Record("begin", eventData);
    public void OnDrag(PointerEventData eventData) => Record("drag", eventData);
    public void OnEndDrag(PointerEventData eventData) => Record("end", eventData);

    private void Record(string kind, PointerEventData eventData)
    {
        Journal.Add($"{Name}.{kind}");
        Events.Add(eventData);
    }
}

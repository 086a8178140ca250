// Written by TuningSource (tests/YardWarden.Game.Tests/Support); run the tests with YW_WRITE_TUNING=1 after
// adding, renaming or retyping a serialized field. Do not edit by hand.
namespace YardWarden.Tests.Support;

/// <summary>Typed setters of the components' serialized fields, as content sets them.</summary>
public static class EngineTuning
{
    public static global::YardWarden.Engine.Animation.Animator WithFloats(this global::YardWarden.Engine.Animation.Animator component, global::System.Collections.Generic.List<global::YardWarden.Engine.Animation.AnimatorFloat> value) =>
        component.Set("_floats", value);

    public static global::YardWarden.Engine.Animation.Animator WithInitialState(this global::YardWarden.Engine.Animation.Animator component, string value) =>
        component.Set("_initialState", value);

    public static global::YardWarden.Engine.Animation.Animator WithSpeed(this global::YardWarden.Engine.Animation.Animator component, float value) =>
        component.Set("_speed", value);

    public static global::YardWarden.Engine.Animation.Animator WithStates(this global::YardWarden.Engine.Animation.Animator component, global::System.Collections.Generic.List<global::YardWarden.Engine.Animation.AnimatorState> value) =>
        component.Set("_states", value);

    public static global::YardWarden.Engine.Animation.Animator WithTransitions(this global::YardWarden.Engine.Animation.Animator component, global::System.Collections.Generic.List<global::YardWarden.Engine.Animation.AnimatorTransition> value) =>
        component.Set("_transitions", value);

    public static global::YardWarden.Engine.Cameras.Camera WithBackground(this global::YardWarden.Engine.Cameras.Camera component, global::YardWarden.Engine.Color value) =>
        component.Set("_background", value);

    public static global::YardWarden.Engine.Cameras.Camera WithFar(this global::YardWarden.Engine.Cameras.Camera component, float value) =>
        component.Set("_far", value);

    public static global::YardWarden.Engine.Cameras.Camera WithFieldOfView(this global::YardWarden.Engine.Cameras.Camera component, float value) =>
        component.Set("_fieldOfView", value);

    public static global::YardWarden.Engine.Cameras.Camera WithIsMain(this global::YardWarden.Engine.Cameras.Camera component, bool value) =>
        component.Set("_isMain", value);

    public static global::YardWarden.Engine.Cameras.Camera WithNear(this global::YardWarden.Engine.Cameras.Camera component, float value) =>
        component.Set("_near", value);

    public static global::YardWarden.Engine.Cameras.FollowCamera WithBounds(this global::YardWarden.Engine.Cameras.FollowCamera component, global::System.Numerics.Vector4 value) =>
        component.Set("_bounds", value);

    public static global::YardWarden.Engine.Cameras.FollowCamera WithDamping(this global::YardWarden.Engine.Cameras.FollowCamera component, float value) =>
        component.Set("_damping", value);

    public static global::YardWarden.Engine.Cameras.FollowCamera WithFollow(this global::YardWarden.Engine.Cameras.FollowCamera component, global::YardWarden.Engine.Transform value) =>
        component.Set("_follow", value);

    public static global::YardWarden.Engine.Cameras.FollowCamera WithLookAt(this global::YardWarden.Engine.Cameras.FollowCamera component, global::YardWarden.Engine.Transform value) =>
        component.Set("_lookAt", value);

    public static global::YardWarden.Engine.Cameras.FollowCamera WithLookOffset(this global::YardWarden.Engine.Cameras.FollowCamera component, global::System.Numerics.Vector3 value) =>
        component.Set("_lookOffset", value);

    public static global::YardWarden.Engine.Cameras.FollowCamera WithOffset(this global::YardWarden.Engine.Cameras.FollowCamera component, global::System.Numerics.Vector3 value) =>
        component.Set("_offset", value);

    public static global::YardWarden.Engine.Cameras.FollowCamera WithPriority(this global::YardWarden.Engine.Cameras.FollowCamera component, int value) =>
        component.Set("_priority", value);

    public static global::YardWarden.Engine.Navigation.NavAgent WithAcceleration(this global::YardWarden.Engine.Navigation.NavAgent component, float value) =>
        component.Set("_acceleration", value);

    public static global::YardWarden.Engine.Navigation.NavAgent WithAngularSpeed(this global::YardWarden.Engine.Navigation.NavAgent component, float value) =>
        component.Set("_angularSpeed", value);

    public static global::YardWarden.Engine.Navigation.NavAgent WithSpeed(this global::YardWarden.Engine.Navigation.NavAgent component, float value) =>
        component.Set("_speed", value);

    public static global::YardWarden.Engine.Navigation.NavAgent WithStoppingDistance(this global::YardWarden.Engine.Navigation.NavAgent component, float value) =>
        component.Set("_stoppingDistance", value);

    public static global::YardWarden.Engine.Navigation.NavArea WithRects(this global::YardWarden.Engine.Navigation.NavArea component, global::System.Collections.Generic.List<global::System.Numerics.Vector4> value) =>
        component.Set("_rects", value);

    public static global::YardWarden.Engine.Physics.BoxCollider WithCenter(this global::YardWarden.Engine.Physics.BoxCollider component, global::System.Numerics.Vector3 value) =>
        component.Set("_center", value);

    public static global::YardWarden.Engine.Physics.BoxCollider WithIsTrigger(this global::YardWarden.Engine.Physics.BoxCollider component, bool value) =>
        component.Set("_isTrigger", value);

    public static global::YardWarden.Engine.Physics.BoxCollider WithSize(this global::YardWarden.Engine.Physics.BoxCollider component, global::System.Numerics.Vector3 value) =>
        component.Set("_size", value);

    public static global::YardWarden.Engine.Physics.CapsuleCollider WithCenter(this global::YardWarden.Engine.Physics.CapsuleCollider component, global::System.Numerics.Vector3 value) =>
        component.Set("_center", value);

    public static global::YardWarden.Engine.Physics.CapsuleCollider WithDirection(this global::YardWarden.Engine.Physics.CapsuleCollider component, int value) =>
        component.Set("_direction", value);

    public static global::YardWarden.Engine.Physics.CapsuleCollider WithHeight(this global::YardWarden.Engine.Physics.CapsuleCollider component, float value) =>
        component.Set("_height", value);

    public static global::YardWarden.Engine.Physics.CapsuleCollider WithIsTrigger(this global::YardWarden.Engine.Physics.CapsuleCollider component, bool value) =>
        component.Set("_isTrigger", value);

    public static global::YardWarden.Engine.Physics.CapsuleCollider WithRadius(this global::YardWarden.Engine.Physics.CapsuleCollider component, float value) =>
        component.Set("_radius", value);

    public static global::YardWarden.Engine.Physics.Rigidbody WithBounciness(this global::YardWarden.Engine.Physics.Rigidbody component, float value) =>
        component.Set("_bounciness", value);

    public static global::YardWarden.Engine.Physics.Rigidbody WithDrag(this global::YardWarden.Engine.Physics.Rigidbody component, float value) =>
        component.Set("_drag", value);

    public static global::YardWarden.Engine.Physics.Rigidbody WithFreezeVertical(this global::YardWarden.Engine.Physics.Rigidbody component, bool value) =>
        component.Set("_freezeVertical", value);

    public static global::YardWarden.Engine.Physics.Rigidbody WithFriction(this global::YardWarden.Engine.Physics.Rigidbody component, float value) =>
        component.Set("_friction", value);

    public static global::YardWarden.Engine.Physics.Rigidbody WithIsKinematic(this global::YardWarden.Engine.Physics.Rigidbody component, bool value) =>
        component.Set("_isKinematic", value);

    public static global::YardWarden.Engine.Physics.Rigidbody WithMass(this global::YardWarden.Engine.Physics.Rigidbody component, float value) =>
        component.Set("_mass", value);

    public static global::YardWarden.Engine.Physics.Rigidbody WithStaticContactsOnly(this global::YardWarden.Engine.Physics.Rigidbody component, bool value) =>
        component.Set("_staticContactsOnly", value);

    public static global::YardWarden.Engine.Physics.Rigidbody WithUseGravity(this global::YardWarden.Engine.Physics.Rigidbody component, bool value) =>
        component.Set("_useGravity", value);

    public static global::YardWarden.Engine.Physics.SphereCollider WithCenter(this global::YardWarden.Engine.Physics.SphereCollider component, global::System.Numerics.Vector3 value) =>
        component.Set("_center", value);

    public static global::YardWarden.Engine.Physics.SphereCollider WithIsTrigger(this global::YardWarden.Engine.Physics.SphereCollider component, bool value) =>
        component.Set("_isTrigger", value);

    public static global::YardWarden.Engine.Physics.SphereCollider WithRadius(this global::YardWarden.Engine.Physics.SphereCollider component, float value) =>
        component.Set("_radius", value);

    public static global::YardWarden.Engine.Rendering.MeshRenderer WithColor(this global::YardWarden.Engine.Rendering.MeshRenderer component, global::YardWarden.Engine.Color value) =>
        component.Set("_color", value);

    public static global::YardWarden.Engine.Rendering.MeshRenderer WithMesh(this global::YardWarden.Engine.Rendering.MeshRenderer component, global::YardWarden.Engine.Rendering.MeshShape value) =>
        component.Set("_mesh", value);

    public static global::YardWarden.Engine.Rendering.MeshRenderer WithOffset(this global::YardWarden.Engine.Rendering.MeshRenderer component, global::System.Numerics.Vector3 value) =>
        component.Set("_offset", value);

    public static global::YardWarden.Engine.Rendering.MeshRenderer WithShadow(this global::YardWarden.Engine.Rendering.MeshRenderer component, bool value) =>
        component.Set("_shadow", value);

    public static global::YardWarden.Engine.Rendering.MeshRenderer WithSize(this global::YardWarden.Engine.Rendering.MeshRenderer component, global::System.Numerics.Vector3 value) =>
        component.Set("_size", value);

    public static global::YardWarden.Engine.Rendering.MeshRenderer WithUnlit(this global::YardWarden.Engine.Rendering.MeshRenderer component, bool value) =>
        component.Set("_unlit", value);

    public static global::YardWarden.Engine.Rendering.ParticleEffect WithColor(this global::YardWarden.Engine.Rendering.ParticleEffect component, global::YardWarden.Engine.Color value) =>
        component.Set("_color", value);

    public static global::YardWarden.Engine.Rendering.ParticleEffect WithLoop(this global::YardWarden.Engine.Rendering.ParticleEffect component, bool value) =>
        component.Set("_loop", value);

    public static global::YardWarden.Engine.Rendering.ParticleEffect WithPlayOnAwake(this global::YardWarden.Engine.Rendering.ParticleEffect component, bool value) =>
        component.Set("_playOnAwake", value);

    public static global::YardWarden.Engine.Rendering.ParticleEffect WithPreset(this global::YardWarden.Engine.Rendering.ParticleEffect component, string value) =>
        component.Set("_preset", value);

    public static global::YardWarden.Engine.Rendering.ParticleEffect WithRate(this global::YardWarden.Engine.Rendering.ParticleEffect component, float value) =>
        component.Set("_rate", value);

    public static global::YardWarden.Engine.Rendering.ParticleEffect WithSize(this global::YardWarden.Engine.Rendering.ParticleEffect component, float value) =>
        component.Set("_size", value);

    public static global::YardWarden.Engine.Rendering.SpriteRenderer WithBillboard(this global::YardWarden.Engine.Rendering.SpriteRenderer component, bool value) =>
        component.Set("_billboard", value);

    public static global::YardWarden.Engine.Rendering.SpriteRenderer WithColor(this global::YardWarden.Engine.Rendering.SpriteRenderer component, global::YardWarden.Engine.Color value) =>
        component.Set("_color", value);

    public static global::YardWarden.Engine.Rendering.SpriteRenderer WithSize(this global::YardWarden.Engine.Rendering.SpriteRenderer component, global::System.Numerics.Vector2 value) =>
        component.Set("_size", value);

    public static global::YardWarden.Engine.Rendering.SpriteRenderer WithSprite(this global::YardWarden.Engine.Rendering.SpriteRenderer component, string value) =>
        component.Set("_sprite", value);

    public static global::YardWarden.Engine.Rendering.TrailRenderer WithColor(this global::YardWarden.Engine.Rendering.TrailRenderer component, global::YardWarden.Engine.Color value) =>
        component.Set("_color", value);

    public static global::YardWarden.Engine.Rendering.TrailRenderer WithEmitting(this global::YardWarden.Engine.Rendering.TrailRenderer component, bool value) =>
        component.Set("_emitting", value);

    public static global::YardWarden.Engine.Rendering.TrailRenderer WithTime(this global::YardWarden.Engine.Rendering.TrailRenderer component, float value) =>
        component.Set("_time", value);

    public static global::YardWarden.Engine.Rendering.TrailRenderer WithWidth(this global::YardWarden.Engine.Rendering.TrailRenderer component, float value) =>
        component.Set("_width", value);

    public static global::YardWarden.Engine.UI.Button WithDefaultFocus(this global::YardWarden.Engine.UI.Button component, bool value) =>
        component.Set("_defaultFocus", value);

    public static global::YardWarden.Engine.UI.Button WithInteractable(this global::YardWarden.Engine.UI.Button component, bool value) =>
        component.Set("_interactable", value);

    public static global::YardWarden.Engine.UI.Button WithOnClick(this global::YardWarden.Engine.UI.Button component, global::System.Collections.Generic.List<global::YardWarden.Engine.UI.ButtonBinding> value) =>
        component.Set("_onClick", value);

    public static global::YardWarden.Engine.UI.Canvas WithReferenceResolution(this global::YardWarden.Engine.UI.Canvas component, global::System.Numerics.Vector2 value) =>
        component.Set("_referenceResolution", value);

    public static global::YardWarden.Engine.UI.Canvas WithSortOrder(this global::YardWarden.Engine.UI.Canvas component, int value) =>
        component.Set("_sortOrder", value);

    public static global::YardWarden.Engine.UI.Image WithColor(this global::YardWarden.Engine.UI.Image component, global::YardWarden.Engine.Color value) =>
        component.Set("_color", value);

    public static global::YardWarden.Engine.UI.Image WithFillAmount(this global::YardWarden.Engine.UI.Image component, float value) =>
        component.Set("_fillAmount", value);

    public static global::YardWarden.Engine.UI.Image WithFillMethod(this global::YardWarden.Engine.UI.Image component, global::YardWarden.Engine.UI.FillMethod value) =>
        component.Set("_fillMethod", value);

    public static global::YardWarden.Engine.UI.Image WithRaycastTarget(this global::YardWarden.Engine.UI.Image component, bool value) =>
        component.Set("_raycastTarget", value);

    public static global::YardWarden.Engine.UI.Image WithSprite(this global::YardWarden.Engine.UI.Image component, string value) =>
        component.Set("_sprite", value);

    public static global::YardWarden.Engine.UI.RectTransform WithAnchorMax(this global::YardWarden.Engine.UI.RectTransform component, global::System.Numerics.Vector2 value) =>
        component.Set("_anchorMax", value);

    public static global::YardWarden.Engine.UI.RectTransform WithAnchorMin(this global::YardWarden.Engine.UI.RectTransform component, global::System.Numerics.Vector2 value) =>
        component.Set("_anchorMin", value);

    public static global::YardWarden.Engine.UI.RectTransform WithAnchoredPosition(this global::YardWarden.Engine.UI.RectTransform component, global::System.Numerics.Vector2 value) =>
        component.Set("_anchoredPosition", value);

    public static global::YardWarden.Engine.UI.RectTransform WithPivot(this global::YardWarden.Engine.UI.RectTransform component, global::System.Numerics.Vector2 value) =>
        component.Set("_pivot", value);

    public static global::YardWarden.Engine.UI.RectTransform WithSizeDelta(this global::YardWarden.Engine.UI.RectTransform component, global::System.Numerics.Vector2 value) =>
        component.Set("_sizeDelta", value);

    public static global::YardWarden.Engine.UI.TextLabel WithAlignment(this global::YardWarden.Engine.UI.TextLabel component, global::YardWarden.Engine.UI.TextAlignment value) =>
        component.Set("_alignment", value);

    public static global::YardWarden.Engine.UI.TextLabel WithColor(this global::YardWarden.Engine.UI.TextLabel component, global::YardWarden.Engine.Color value) =>
        component.Set("_color", value);

    public static global::YardWarden.Engine.UI.TextLabel WithFitWidth(this global::YardWarden.Engine.UI.TextLabel component, bool value) =>
        component.Set("_fitWidth", value);

    public static global::YardWarden.Engine.UI.TextLabel WithFontSize(this global::YardWarden.Engine.UI.TextLabel component, float value) =>
        component.Set("_fontSize", value);

    public static global::YardWarden.Engine.UI.TextLabel WithOutline(this global::YardWarden.Engine.UI.TextLabel component, bool value) =>
        component.Set("_outline", value);

    public static global::YardWarden.Engine.UI.TextLabel WithText(this global::YardWarden.Engine.UI.TextLabel component, string value) =>
        component.Set("_text", value);
}

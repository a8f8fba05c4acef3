// The edge of the sprite's opaque shape: opaque where the shape's alpha changes within a few texels, so the
// wax inside the outline stays in view. The silhouettes are hard-edged, so the ring is as wide as the reach.
uniform sampler2D uTexture;
uniform vec4 uTint;
uniform vec4 _Color;

in vec2 vUv;
out vec4 outColor;

const float Reach = 1.5;

void main()
{
    vec2 texel = Reach / vec2(textureSize(uTexture, 0));
    float here = texture(uTexture, vUv).a;
    float lowest = here;
    float highest = here;
    for (int i = 0; i < 8; i++)
    {
        float angle = float(i) * 0.7853982;
        float a = texture(uTexture, vUv + texel * vec2(cos(angle), sin(angle))).a;
        lowest = min(lowest, a);
        highest = max(highest, a);
    }
    float edge = clamp((highest - lowest) * 1.5, 0.0, 1.0);
    outColor = vec4(1.0, 1.0, 1.0, edge) * uTint * _Color;
}

// Candle wax. The mesh lies between the bare core and the full candle along the radius of its local x–y plane;
// how deep a point lies between them is its carve depth, and the colour ramp holds the layer colours by depth
// (v = 0 at the core, 1 at the surface of a full candle). A cross-section thins the layers by angle; the depth is
// measured within that thinner wax, so the layers follow the shape.
const float Pi = 3.14159265;

uniform sampler2D _Color;
uniform sampler2D _CandleShape;
uniform float _CandleShapeSet;
uniform float _SurfaceDepth;
uniform float uOuterRadius;
uniform float uCoreRadius;

// Wax is soft and a little translucent: light wraps well past the terminator, picks up the wax's own colour
// where it grazes, and the sheen is broad and faint, so carved steps read by shading and never by white glints.
const float WaxWrap = 0.55;
const float WaxGlow = 0.22;
const float WaxSheen = 0.1;
const float WaxSheenPower = 10.0;

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec3 vLocalPosition;
out vec4 outColor;

vec3 ShadeWax(vec3 albedo, vec3 position, vec3 normal)
{
    vec3 toEye = ToEye(position);
    vec3 n = FacingNormal(normal, toEye);
    vec3 color = albedo * uAmbient * (0.85 + 0.15 * n.y);
    for (int i = 0; i < uLightCount; i++)
    {
        float attenuation;
        vec3 toLight = DirectionToLight(i, position, attenuation);
        float facing = dot(n, toLight);
        float diffuse = max((facing + WaxWrap) / (1.0 + WaxWrap), 0.0);
        float graze = 1.0 - abs(facing);
        vec3 glow = albedo * albedo * (WaxGlow * graze * graze);
        float sheen = WaxSheen * pow(max(dot(n, normalize(toLight + toEye)), 0.0), WaxSheenPower) * smoothstep(0.0, 0.3, facing);
        color += (albedo * diffuse + glow + sheen) * uLightColor[i].rgb * attenuation;
    }
    return color;
}

void main()
{
    vec2 across = vLocalPosition.xy;
    float depth = clamp((uOuterRadius - length(across)) / (uOuterRadius - uCoreRadius), 0.0, 1.0);
    float around = (atan(across.y, across.x) + Pi) / (2.0 * Pi);
    if (_CandleShapeSet > 0.5)
    {
        float rows = float(textureSize(_CandleShape, 0).y);
        float shaped = 1.0 - texture(_CandleShape, vec2(around, 0.5 / rows)).r;
        depth = clamp((depth - shaped) / max(1.0 - shaped, 1e-3), 0.0, 1.0);
    }
    depth = max(depth, _SurfaceDepth);
    vec3 wax = texture(_Color, vec2(0.5, 1.0 - depth)).rgb;
    vec3 color = ShadeWax(wax, vWorldPosition, vWorldNormal);
    color += Glitter(vec2(around * 3.0, vLocalPosition.z * 1.5 + 0.5), vWorldPosition, vWorldNormal);
    outColor = vec4(color, 1.0);
}

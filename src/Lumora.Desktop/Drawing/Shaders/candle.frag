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

in vec3 vWorldPosition;
in vec3 vWorldNormal;
in vec3 vLocalPosition;
out vec4 outColor;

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
    vec3 color = Shade(wax, vWorldPosition, vWorldNormal, 0.6, 0.15, 32.0);
    color += Glitter(vec2(around * 3.0, vLocalPosition.z * 1.5 + 0.5), vWorldPosition, vWorldNormal);
    outColor = vec4(color, 1.0);
}

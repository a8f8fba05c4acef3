// A candle's cross-section filled with "_Color": the shape's radius by angle is the red channel of the first
// row of "_CandleShape" (0 the core, 1 the full candle, which reaches the item's edge); a circle without one.
uniform sampler2D _CandleShape;
uniform float _CandleShapeSet;
uniform vec4 _Color;
uniform float uCoreFraction;

void main()
{
    if (OutsideRadialFill()) discard;
    vec2 p = vLocal * 2.0 - 1.0;
    float radius = length(p);
    float reach = 1.0;
    if (_CandleShapeSet > 0.5)
    {
        float rows = float(textureSize(_CandleShape, 0).y);
        float around = (atan(p.y, p.x) + Pi) / (2.0 * Pi);
        reach = mix(uCoreFraction, 1.0, texture(_CandleShape, vec2(around, 0.5 / rows)).r);
    }
    float edge = max(fwidth(radius), 1e-4);
    float inside = 1.0 - smoothstep(reach - edge, reach + edge, radius);
    outColor = vec4(_Color.rgb * vColor.rgb, _Color.a * vColor.a * texture(uTexture, vUv).a * inside);
}

// What every UI shader shares: the item's picture and the radial fill cut.
const float Pi = 3.14159265;

uniform sampler2D uTexture;

in vec2 vUv;
in vec2 vLocal;
in vec4 vColor;
in vec4 vFill;
out vec4 outColor;

// Radial fill: the pie share from the origin (0 bottom, 1 right, 2 top, 3 left), clockwise or not.
bool OutsideRadialFill()
{
    if (vFill.w < 0.5) return false;
    vec2 p = vLocal - 0.5;
    float angle = atan(p.x, -p.y);                  // 0 at the bottom, growing anticlockwise
    float start = vFill.y * 0.5 * Pi;                // bottom, right, top, left
    float swept = vFill.z > 0.5 ? start - angle : angle - start;
    swept = mod(swept, 2.0 * Pi);
    return swept > vFill.x * 2.0 * Pi;
}

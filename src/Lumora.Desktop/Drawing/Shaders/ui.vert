// UI quads in screen pixels (bottom-left origin). "local" runs 0..1 across the item's own rectangle and drives
// radial fills and effects; "fill" is (amount, origin, clockwise, on).
layout(location = 0) in vec2 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec2 inLocal;
layout(location = 3) in vec4 inColor;
layout(location = 4) in vec4 inFill;

uniform mat4 uProjection;

out vec2 vUv;
out vec2 vLocal;
out vec4 vColor;
out vec4 vFill;

void main()
{
    vUv = inUv;
    vLocal = inLocal;
    vColor = inColor;
    vFill = inFill;
    gl_Position = uProjection * vec4(inPosition, 0.0, 1.0);
}

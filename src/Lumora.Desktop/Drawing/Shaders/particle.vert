// Camera-facing particle corners, already placed in the world.
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec2 inUv;
layout(location = 2) in vec4 inColor;

uniform mat4 uViewProjection;

out vec2 vUv;
out vec4 vColor;

void main()
{
    vUv = inUv;
    vColor = inColor;
    gl_Position = uViewProjection * vec4(inPosition, 1.0);
}

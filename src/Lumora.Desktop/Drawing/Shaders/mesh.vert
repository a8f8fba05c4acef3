// Meshes in the world: positions, normals and uvs in the object's space.
layout(location = 0) in vec3 inPosition;
layout(location = 1) in vec3 inNormal;
layout(location = 2) in vec2 inUv;
layout(location = 3) in vec2 inUv2;
layout(location = 4) in vec4 inColor;

uniform mat4 uModel;
uniform mat4 uNormalMatrix;
uniform mat4 uViewProjection;

out vec3 vWorldPosition;
out vec3 vWorldNormal;
out vec3 vLocalPosition;
out vec2 vUv;
out vec4 vColor;

void main()
{
    vec4 world = uModel * vec4(inPosition, 1.0);
    vWorldPosition = world.xyz;
    vWorldNormal = mat3(uNormalMatrix) * inNormal;
    vLocalPosition = inPosition;
    vUv = inUv;
    vColor = inColor;
    gl_Position = uViewProjection * world;
}

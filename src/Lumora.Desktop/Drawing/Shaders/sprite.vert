// A unit quad (0..1 corners) placed by its model matrix; uvs pick the sprite's rectangle of the texture.
layout(location = 0) in vec2 inCorner;

uniform mat4 uModel;
uniform mat4 uViewProjection;
uniform vec4 uUvRect;

out vec2 vUv;

void main()
{
    vUv = uUvRect.xy + inCorner * uUvRect.zw;
    gl_Position = uViewProjection * (uModel * vec4(inCorner, 0.0, 1.0));
}

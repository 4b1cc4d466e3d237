#!/usr/bin/env node
// Re-extracts the chosen Fluent Emoji Flat pictures from the installed icon set package into
// content/art/emoji/. Usage: (cd tools/art && npm install && node extract-emoji.js)
// Each icon in icons.json is an inner SVG body plus optional size overrides; aliases point at a
// parent icon and may mirror it, which is expressed here as a transform group.
'use strict';
const fs = require('fs');
const path = require('path');

const here = __dirname;
const setFile = path.join(here, 'node_modules', '@iconify-json', 'fluent-emoji-flat', 'icons.json');
const listFile = path.join(here, 'icons.txt');
const outDir = path.join(here, '..', '..', 'content', 'art', 'emoji');

function readList() {
  return fs.readFileSync(listFile, 'utf8')
    .split('\n')
    .map((line) => line.replace(/#.*/, '').trim())
    .filter((line) => line.length > 0);
}

// Follows the alias chain down to a real icon, collecting flips along the way.
function resolve(set, name) {
  let hFlip = false;
  let vFlip = false;
  let current = name;
  for (let depth = 0; depth < 8; depth++) {
    if (set.icons[current]) {
      return { icon: set.icons[current], hFlip, vFlip };
    }
    const alias = set.aliases && set.aliases[current];
    if (!alias) break;
    if (alias.hFlip) hFlip = !hFlip;
    if (alias.vFlip) vFlip = !vFlip;
    current = alias.parent;
  }
  throw new Error(`icon not found in the set: ${name}`);
}

function toSvg(set, name) {
  const { icon, hFlip, vFlip } = resolve(set, name);
  const left = icon.left ?? set.left ?? 0;
  const top = icon.top ?? set.top ?? 0;
  const width = icon.width ?? set.width ?? 16;
  const height = icon.height ?? set.height ?? 16;
  let body = icon.body;
  if (hFlip || vFlip) {
    const sx = hFlip ? -1 : 1;
    const sy = vFlip ? -1 : 1;
    const tx = hFlip ? 2 * left + width : 0;
    const ty = vFlip ? 2 * top + height : 0;
    body = `<g transform="translate(${tx} ${ty}) scale(${sx} ${sy})">${body}</g>`;
  }
  return `<svg xmlns="http://www.w3.org/2000/svg" width="${width}" height="${height}" ` +
    `viewBox="${left} ${top} ${width} ${height}">${body}</svg>\n`;
}

function main() {
  const set = JSON.parse(fs.readFileSync(setFile, 'utf8'));
  const names = readList();
  fs.mkdirSync(outDir, { recursive: true });
  for (const old of fs.readdirSync(outDir)) {
    if (old.endsWith('.svg')) fs.unlinkSync(path.join(outDir, old));
  }
  for (const name of names) {
    fs.writeFileSync(path.join(outDir, `${name}.svg`), toSvg(set, name));
  }
  console.log(`wrote ${names.length} pictures`);
}

main();

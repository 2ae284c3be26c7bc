-- Names are compared as Unicode's confusables data reads them, in two ways: with letter case folded first
-- (name_skeleton), and as written (name_shape), where a capital I reads as a small l. Guild names are compared so too.
-- The service fills both itself, and fills them again whenever the rule by which it makes them changes:
-- skeleton_rules keeps the version of the rule that made the stored ones.
ALTER TABLE accounts ADD COLUMN name_shape TEXT;
CREATE INDEX accounts_by_name_shape ON accounts (name_shape);
ALTER TABLE clans ADD COLUMN name_skeleton TEXT;
ALTER TABLE clans ADD COLUMN name_shape TEXT;
CREATE INDEX clans_by_name_skeleton ON clans (name_skeleton);
CREATE INDEX clans_by_name_shape ON clans (name_shape);
CREATE TABLE skeleton_rules (version INTEGER NOT NULL);
